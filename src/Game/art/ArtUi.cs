using Dashgrid.Engine;

internal static class ArtUi
{
    public static void Register(Action<string, Func<Sprite>> add)
    {
    }
}
