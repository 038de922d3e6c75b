using Dashgrid.Engine;

internal static class ArtIcons
{
    public static void Register(Action<string, Func<Sprite>> add)
    {
    }
}
