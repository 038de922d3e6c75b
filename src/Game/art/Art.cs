using System.Collections.Concurrent;
using Dashgrid.Engine;

/// <summary>
/// Every picture of the game, drawn by code the first time it is asked for and kept. Names are
/// stable strings (see <see cref="AllNames"/>); typed shortcuts cover the common pieces.
/// </summary>
public static class Art
{
    public const int SkinCount = 14;
    public const int EnemyTypeCount = 7;
    public const int EmojiCount = 5;

    private static readonly Dictionary<string, Func<Sprite>> builders = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> cache = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, bool> reported = new(StringComparer.Ordinal);
    private static readonly List<string> names = new();

    static Art()
    {
        for (var i = 0; i < SkinCount; i++)
        {
            var k = i;
            Add($"Skin{k + 1}", () => ArtCharacters.Skin(k));
        }
        Add("CharacterDie", ArtCharacters.Die);
        Add("TryAgain", ArtCharacters.TryAgain);
        Add("SkinDefault", ArtCharacters.SkinDefault);
        ArtEnemies.Register(Add);
        ArtPieces.Register(Add);
        ArtIcons.Register(Add);
        ArtUi.Register(Add);
        ArtEffects.Register(Add);
        ArtLetters.Register(Add);
    }

    private static void Add(string name, Func<Sprite> build)
    {
        builders.Add(name, build);
        names.Add(name);
    }

    /// <summary>Every catalogue name, in a stable order.</summary>
    public static IReadOnlyList<string> AllNames => names;

    public static bool Has(string name) => builders.ContainsKey(name);

    /// <summary>The named sprite; an unknown name logs once and gives a visible placeholder.</summary>
    public static Sprite Get(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            if (reported.TryAdd(name, true)) Log.Error($"[Art] No picture named '{name}'.");
            build = ArtPieces.Missing;
            name = "Missing";
        }
        return cache.GetOrAdd(name, _ => new Lazy<Sprite>(build, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Draws the named picture afresh, bypassing the cache (timing and checks).</summary>
    public static Sprite Build(string name) => builders[name]();

    /// <summary>Draws every picture now, spread over the cores, so the first screens never wait.</summary>
    public static void WarmUp()
    {
        // Biggest pictures first so no core is left drawing one alone at the end.
        var order = names.Where(n => !onDemand.Contains(n)).OrderByDescending(n => heavy.Contains(n)).ToList();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 8) };
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, n => Get(n));
        ArtCanvas.ReleaseSurfaces();
    }

    // In the catalogue for the tools, never shown by the game: drawn when first asked for, not kept from the start.
    private static readonly HashSet<string> onDemand = new(StringComparer.Ordinal) { "Logo" };

    private static readonly HashSet<string> heavy = new(StringComparer.Ordinal) { "Light", "LetterD", "LetterG", "EffectHit", "Ghost", "SwordSpin" };

    /// <summary>Skin by its index in skin order (0..13); out of range falls back to the first skin.</summary>
    public static Sprite Skin(int index)
    {
        if ((uint)index >= SkinCount)
        {
            if (reported.TryAdd($"skin {index}", true)) Log.Error($"[Art] No skin {index}; showing the first.");
            index = 0;
        }
        return Get($"Skin{index + 1}");
    }

    /// <summary>Enemy body by its type value; types past the last behave like it and share its look.</summary>
    public static Sprite Enemy(int type) => Get(EnemyName(type));

    public static string EnemyName(int type) => $"Enemy{Math.Clamp(type, 0, EnemyTypeCount - 1)}";

    /// <summary>Emoji bubble 0..3 ordinary, 4 the boss one.</summary>
    public static Sprite Emoji(int index) => Get($"Emoji{Math.Clamp(index, 0, EmojiCount - 1)}");

    public static Sprite CharacterDie => Get("CharacterDie");
    public static Sprite TryAgain => Get("TryAgain");
    public static Sprite SkinDefault => Get("SkinDefault");
    public static Sprite EnemyDie => Get("EnemyDie");
    public static Sprite Ghost => Get("Ghost");
    public static Sprite EnemySword => Get("EnemySword");
    public static Sprite SwordSpin => Get("SwordSpin");
    public static Sprite Shield => Get("Shield");
    public static Sprite EffectProtect => Get("EffectProtect");
    public static Sprite EffectHit => Get("EffectHit");
    public static Sprite SpikeOn => Get("SpikeOn");
    public static Sprite SpikeOff => Get("SpikeOff");
    public static Sprite SwordPickup => Get("SwordPickup");
    public static Sprite Arrow => Get("Arrow");
    public static Sprite Key => Get("Key");
    public static Sprite Coin => Get("Coin");
    public static Sprite Teleport => Get("Teleport");
    public static Sprite GroundOff => Get("GroundOff");
    public static Sprite GroundOn => Get("GroundOn");
    public static Sprite WallTop => Get("WallTop");
    public static Sprite Tile => Get("Tile");
    public static Sprite KeyOn => Get("KeyOn");
    public static Sprite KeyOff => Get("KeyOff");
    public static Sprite StarOn => Get("StarOn");
    public static Sprite StarOff => Get("StarOff");
    public static Sprite Hand => Get("Hand");
    public static Sprite SwipeHand => Get("SwipeHand");
    public static Sprite Panel => Get("Panel");
    public static Sprite ButtonGreen => Get("ButtonGreen");
    public static Sprite ButtonBlue => Get("ButtonBlue");
    public static Sprite ButtonPurple => Get("ButtonPurple");
    public static Sprite ButtonDisabled => Get("ButtonDisabled");
    public static Sprite BarBack => Get("BarBack");
    public static Sprite BarFill => Get("BarFill");
    public static Sprite Ribbon => Get("Ribbon");
    public static Sprite ChestClosed => Get("ChestClosed");
    public static Sprite ChestOpen => Get("ChestOpen");
    public static Sprite Box => Get("Box");
    public static Sprite Gift => Get("Gift");
    public static Sprite Light => Get("Light");
    public static Sprite Shadow => Get("Shadow");
    public static Sprite White => Get("White");
    public static Sprite Logo => Get("Logo");
}
