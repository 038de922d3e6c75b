namespace Dashgrid.Engine.Tweening;

/// <summary>Types a text in letter by letter, going on from the shown text when it already begins the end text.</summary>
internal sealed class TextCore : TweenCore
{
    private Text text = null!;
    private string to = "";
    private string?[] prefixes = [];
    private int from;
    private int shown = -1;

    public static TextCore Get(Text text, string to)
    {
        var c = CorePool<TextCore>.Get();
        c.text = text;
        c.to = to;
        c.prefixes = new string?[to.Length + 1];
        c.shown = -1;
        return c;
    }

    public override void Release()
    {
        text = null!;
        prefixes = [];
        CorePool<TextCore>.Return(this);
    }

    public override void Capture(bool relative)
    {
        var now = text.Value ?? "";
        from = to.StartsWith(now, StringComparison.Ordinal) ? now.Length : 0;
        shown = -1;
    }

    public override void Apply(float e)
    {
        int n = Math.Clamp(from + (int)MathF.Floor((to.Length - from) * e + 1e-4f), 0, to.Length);
        if (n == shown) return;
        shown = n;
        // Each prefix is made once per tween, so a looping text allocates nothing after its first loop.
        text.Value = prefixes[n] ??= to.Substring(0, n);
    }
}
