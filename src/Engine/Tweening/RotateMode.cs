namespace Dashgrid.Engine.Tweening;

/// <summary>Fast takes the shortest way to the end rotation; FastBeyond360 turns through the given angles (−720 = two turns).</summary>
public enum RotateMode { Fast, FastBeyond360 }
