using Dashgrid.Engine;

internal static class ArtPieces
{
    public static void Register(Action<string, Func<Sprite>> add)
    {
    }

    public static Sprite Missing()
    {
        var c = new ArtCanvas(64, 64);
        c.Fill(Shape.Rect(0, 0, 64, 64), Ink.Hex("#FF00FF"));
        return c.ToSprite("Missing");
    }
}
