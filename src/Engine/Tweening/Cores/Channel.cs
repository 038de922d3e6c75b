namespace Dashgrid.Engine.Tweening;

/// <summary>Which property of a transform a punch or shake moves away from its start.</summary>
internal enum Channel { Position, Rotation, Scale }
