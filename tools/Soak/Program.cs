/*
 * Turns the command line into SoakOptions, runs the soak and prints its summary to standard
 * output. Arguments are read left to right, so a repeated option keeps its last value. Exit code 2
 * marks bad arguments, apart from the 1 of a run with findings.
 */
using System.Globalization;
using Dashgrid.Soak;

// dotnet run -c Release --project tools/Soak -- --seed 1 --actions 100000 [--trace] [--progress N]
const string usage = "Usage: Soak [--seed N] [--actions N] [--trace] [--progress N]\n" +
    "  Plays N random player actions in the headless game (default 100000, seed 1) and prints what it met.\n" +
    "  --trace prints every action; --progress N prints a line every N actions. Exit code 0 when healthy, 1 on findings.";
var options = new SoakOptions { Progress = Console.Error };
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    // Shares i with the loop, so ++i consumes the value and it is not read as the next option. A
    // missing, malformed, overflowing or too small number ends in the same error.
    int Number(int min)
    {
        if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
            throw new FormatException($"{a} expects a whole number of at least {min}.");
        return v;
    }
    try
    {
        switch (a)
        {
            case "--seed": options.Seed = Number(int.MinValue); break;
            case "--actions": options.Actions = Number(1); break;
            case "--trace": options.Trace = Console.Out; break;
            case "--progress": options.ProgressEvery = Number(1); break;
            case "--help" or "-h":
                Console.WriteLine(usage);
                return 0;
            default: throw new FormatException($"Unknown option '{a}'.");
        }
    }
    catch (FormatException e)
    {
        Console.Error.WriteLine(e.Message);
        Console.Error.WriteLine(usage);
        return 2;
    }
}
var report = Soak.Run(options);
Console.Write(report.Summary());
return report.Healthy ? 0 : 1;
