using System.Globalization;
using Dashgrid.Engine.Hosting;

/// <summary>
/// One row of the command-line table in <see cref="LaunchOptions"/>: the option's name, the kind of
/// value it takes, its help line, its group, and how it sets the options. The factories below hold the
/// reading of each kind of value, with the messages a wrong value gets.
/// </summary>
public sealed record LaunchOption(string Name, OptionValue Kind, string Help, Action<LaunchOptions, string?> Apply)
{
    /// <summary>Other spellings accepted for the option (not listed in the usage).</summary>
    public IReadOnlyList<string> Aliases { get; init; } = [];

    /// <summary>What the usage shows for the value ("DIR", "N"); null for an option without one.</summary>
    public string? ValueName { get; init; }

    public OptionGroup Group { get; init; }

    /// <summary>The option as the usage writes it, for example "--data-dir DIR" or "--stats [N]".</summary>
    public string Synopsis => ValueName == null ? Name : Kind == OptionValue.Count ? $"{Name} [{ValueName}]" : $"{Name} {ValueName}";

    public static LaunchOption Flag(string name, string help, Action<LaunchOptions> set) =>
        new(name, OptionValue.None, help, (o, _) => set(o));

    // An empty file or folder name would only fail later, deep in start-up.
    public static LaunchOption FileOrFolder(string name, string valueName, string help, Action<LaunchOptions, string> set) =>
        new(name, OptionValue.FileOrFolder, help, (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) throw new FormatException($"{name} needs a path, not an empty value.");
            set(o, v);
        })
        { ValueName = valueName };

    public static LaunchOption Whole(string name, string valueName, int min, int max, string help, Action<LaunchOptions, int> set) =>
        new(name, OptionValue.Whole, help, (o, v) => set(o, ReadWhole(name, v!, min, max))) { ValueName = valueName };

    /// <summary>A whole number that may be left out, in which case <paramref name="fallback"/> is used.</summary>
    public static LaunchOption Count(string name, string valueName, int min, int max, int fallback, string help, Action<LaunchOptions, int> set) =>
        new(name, OptionValue.Count, help, (o, v) => set(o, v == null ? fallback : ReadWhole(name, v, min, max))) { ValueName = valueName };

    public static LaunchOption Number(string name, string valueName, float min, float max, string help, Action<LaunchOptions, float> set) =>
        new(name, OptionValue.Number, help, (o, v) =>
        {
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !(f >= min && f <= max))
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{name} expects a number from {min} to {max}, not '{v}'."));
            set(o, f);
        })
        { ValueName = valueName };

    public static LaunchOption Size(string name, int minWidth, int minHeight, string help, Action<LaunchOptions, int, int> set) =>
        new(name, OptionValue.Size, help, (o, v) =>
        {
            var parts = v!.ToLowerInvariant().Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) ||
                !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) ||
                w < minWidth || h < minHeight || w > 16384 || h > 16384)
                throw new FormatException($"{name} expects WIDTHxHEIGHT, at least {minWidth}x{minHeight}, not '{v}'.");
            set(o, w, h);
        })
        { ValueName = "WxH" };

    public static LaunchOption Script(string name, string valueName, string help, Action<LaunchOptions, InputScript> set) =>
        new(name, OptionValue.Script, help, (o, v) =>
        {
            var script = InputScript.Parse(v!, out var error);
            if (script == null) throw new FormatException(error);
            set(o, script);
        })
        { ValueName = valueName };

    /// <summary>Whether <paramref name="text"/> is a whole number at all (a <see cref="OptionValue.Count"/> takes it then).</summary>
    public static bool IsWhole(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static int ReadWhole(string name, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{name} expects a whole number from {min} to {max}, not '{text}'."));
        return v;
    }
}
