/// <summary>The kind of value an option takes, which decides how the parser reads it.</summary>
public enum OptionValue
{
    /// <summary>No value: the option alone switches something on.</summary>
    None,
    /// <summary>A file or folder name, not empty.</summary>
    FileOrFolder,
    /// <summary>A whole number in the row's range.</summary>
    Whole,
    /// <summary>A number in the row's range.</summary>
    Number,
    /// <summary>A whole number that may be left out: the next argument is taken only when it is one.</summary>
    Count,
    /// <summary>A window size, WIDTHxHEIGHT.</summary>
    Size,
    /// <summary>An input script.</summary>
    Script,
}
