namespace Dashgrid.Engine;

/// <summary>What the host should do with a sound this step.</summary>
public enum AudioCommandKind { Play, Stop, Pause, Resume }
