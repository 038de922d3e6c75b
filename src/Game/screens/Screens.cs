using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

// The screens that gameplay opens. Each keeps to the members the game calls and a plain working
// look; the screens work completes them in place.

/// <summary>The key chest, opened instead of the victory panel when three keys are held.</summary>
public sealed class UiUnlockey : Component
{
    public int Opened { get; private set; }

    // Until the chest is built, the victory panel follows so the level can go on.
    public void OnStart()
    {
        Opened++;
        GameControl.Current?.UiControl?.UiEndGame?.OnStart(true);
    }
}

/// <summary>The gift screen after level 2.</summary>
public sealed class UIGift : Component
{
    public int Opened { get; private set; }

    public void OnStart()
    {
        Opened++;
        GameControl.Current?.EventVictory();
    }
}

/// <summary>The rating popup after level 5.</summary>
public sealed class UiRate : Component
{
    public int Opened { get; private set; }

    public void OnStart()
    {
        Opened++;
        GameControl.Current?.EventVictory();
    }

    public void EventButtonClose() { }
}

/// <summary>The skin shop.</summary>
public sealed class UiSkin : Component
{
    /// <summary>Opened over a level: closing sets the game state back to Running.</summary>
    public bool onGame;

    public void OnStart() { }
}

/// <summary>The sound and vibration buttons.</summary>
public sealed class UiSetting : Component
{
    public void OnStart() { }

    /// <summary>Folds the settings buttons away (a tap on the home screen's background).</summary>
    public void ReturnPosDefault() { }
}
