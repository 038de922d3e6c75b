namespace Dashgrid.LevelLab.Commands;

public static class Generator
{
    public static int Command(string[] args, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("generate: not written yet");
        return 2;
    }
}
