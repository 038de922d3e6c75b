using Dashgrid.Engine;

internal static class ArtLetters
{
    public static void Register(Action<string, Func<Sprite>> add)
    {
    }
}
