using Dashgrid.Engine;

internal static class ArtEffects
{
    public static void Register(Action<string, Func<Sprite>> add)
    {
    }
}
