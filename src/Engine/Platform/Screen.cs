namespace Dashgrid.Engine;

/// <summary>The design screen: the game is laid out for 1080 × 1920 and letterboxed by the host.</summary>
public static class Screen
{
    public const int Width = 1080;
    public const int Height = 1920;
    public static float Aspect => (float)Width / Height;
}
