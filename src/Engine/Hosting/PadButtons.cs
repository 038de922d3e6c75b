namespace Dashgrid.Engine.Hosting;

/// <summary>The pad buttons the game reads, whatever the pad calls them (A is the bottom face button).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    DpadUp = 1 << 0,
    DpadDown = 1 << 1,
    DpadLeft = 1 << 2,
    DpadRight = 1 << 3,
    A = 1 << 4,
    B = 1 << 5,
    Y = 1 << 6,
    Start = 1 << 7,
    Back = 1 << 8,
    X = 1 << 9,
}
