using Dashgrid.Engine;

/// <summary>Stand-in for a screen scaler: how much the screens follow the screen height.</summary>
public sealed class CanvasScaler : Component
{
    public float MatchHeight;
}
