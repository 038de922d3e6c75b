/// <summary>
/// Holds no members and, being static, can't be instantiated.
/// </summary>
internal static class GameAssembly { }
