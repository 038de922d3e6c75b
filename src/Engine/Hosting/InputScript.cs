/*
 * Turns a text script into input calls filed by frame number and replays them as the run advances.
 * Parse splits and checks the entries, Add expands each into one or more delayed actions, and At
 * files them; Input is untouched until Apply runs a frame's list. The caller has to pass each
 * frame number once: a skipped frame loses its actions, and a repeated one runs them again.
 */
using System.Globalization;
using System.Numerics;

namespace Dashgrid.Engine.Hosting;

/// <summary>
/// Scripted input for unattended runs (screenshots of a given screen or flow). Entries are separated
/// by ';', each "FRAME ACTION ARGS" with design pixels (y up):
/// "30 tap 540,300; 90 drag 540,900 540,1300; 140 key Enter; 160 type coins; 200 press 10,10; 205 release 10,10".
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Actions by frame; within a frame they run in the order they were filed, which is script
    /// order.
    /// </summary>
    private readonly SortedDictionary<int, List<Action>> byFrame = new();

    private InputScript() { }

    /// <summary>Parses a script; on a bad entry returns null and a message naming it.</summary>
    public static InputScript? Parse(string text, out string? error)
    {
        var script = new InputScript();
        error = null;
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Spaces separate arguments, so a point must be written without one: "540,300", not
            // "540, 300".
            var parts = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 0)
            {
                error = $"Input script entry '{raw}' must start with a frame number and an action.";
                return null;
            }
            // Add and Point report bad arguments as FormatException; catching it here lets the
            // message quote the whole entry. One bad entry rejects the whole script.
            try
            {
                script.Add(frame, parts[1].ToLowerInvariant(), parts[2..]);
            }
            catch (FormatException e)
            {
                error = $"Input script entry '{raw}': {e.Message}";
                return null;
            }
        }
        return script;
    }

    private void Add(int f, string action, string[] args)
    {
        switch (action)
        {
            case "tap":
                {
                    var p = Point(args, 0);
                    At(f, () => { Input.SetPointer(p); Input.SetButton(0, true); });
                    // The button stays down for two frames, so steps run between press and
                    // release: a tap at 30 lets go at 32.
                    At(f + 2, () => Input.SetButton(0, false));
                    break;
                }
            case "press":
                {
                    var p = Point(args, 0);
                    At(f, () => { Input.SetPointer(p); Input.SetButton(0, true); });
                    break;
                }
            case "release":
                {
                    var p = Point(args, 0);
                    At(f, () => { Input.SetPointer(p); Input.SetButton(0, false); });
                    break;
                }
            case "drag":
                {
                    var a = Point(args, 0);
                    var b = Point(args, 1);
                    At(f, () => { Input.SetPointer(a); Input.SetButton(0, true); });
                    // Six even moves, one per frame, then the release. "90 drag 540,900 540,1300"
                    // presses at 90, moves about 67 pixels a frame from 91 to 96, and releases at
                    // 97 on the end point.
                    for (int i = 1; i <= 6; i++)
                    {
                        // Declared inside the loop so that each delayed action captures its own
                        // point.
                        var p = Vector2.Lerp(a, b, i / 6f);
                        At(f + i, () => Input.SetPointer(p));
                    }
                    At(f + 7, () => Input.SetButton(0, false));
                    break;
                }
            case "key":
                {
                    if (args.Length < 1 || !Enum.TryParse<KeyCode>(args[0], ignoreCase: true, out var k) || k == KeyCode.None)
                        throw new FormatException("key needs a key name such as Enter, Escape, Left or R.");
                    At(f, () => Input.SetKey(k, true));
                    At(f + 2, () => Input.SetKey(k, false));
                    break;
                }
            case "type":
                {
                    // Words after "type" are typed as they stand, one space between them.
                    if (args.Length < 1) throw new FormatException("type needs the text to type.");
                    // The entry was split on runs of spaces, so several spaces in a row come out
                    // as one.
                    var text = string.Join(' ', args);
                    At(f, () => Input.AddText(text));
                    break;
                }
            default:
                throw new FormatException($"unknown action '{action}' (tap, press, release, drag, key, type).");
        }
    }

    private static Vector2 Point(string[] args, int index)
    {
        if (index >= args.Length) throw new FormatException("a point X,Y is missing.");
        var xy = args[index].Split(',');
        // Parsed with the invariant culture, so the decimal separator is a dot on any system and
        // the comma only divides X from Y.
        if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            throw new FormatException($"'{args[index]}' is not a point X,Y.");
        return new Vector2(x, y);
    }

    private void At(int frame, Action a)
    {
        if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = new List<Action>();
        list.Add(a);
    }

    /// <summary>Applies what the script does before step number <paramref name="frame"/> (0-based).</summary>
    public void Apply(int frame)
    {
        // Frames without entries are simply passed over. The list is kept after it runs.
        if (byFrame.TryGetValue(frame, out var list))
            foreach (var a in list) a();
    }

    /// <summary>
    /// Counts the delayed steps too: a script with only "30 tap 540,300" gives 32. An empty script
    /// gives 0.
    /// </summary>
    public int LastFrame => byFrame.Count == 0 ? 0 : byFrame.Keys.Max();
}
