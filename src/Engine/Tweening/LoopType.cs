namespace Dashgrid.Engine.Tweening;

/// <summary>What a finished loop does next: start over, run backwards, or continue from where it ended.</summary>
public enum LoopType { Restart, Yoyo, Incremental }
