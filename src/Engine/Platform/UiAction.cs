namespace Dashgrid.Engine;

/// <summary>What a key or pad button asks of the screens: the main button, close or back, reload, the settings gear, a hint.</summary>
public enum UiAction { Confirm, Back, Reload, Settings, Hint }
