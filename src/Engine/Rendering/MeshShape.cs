/*
 * Selects a mesh's form; WorldDrawList sorts Quad with the see-through items, even when opaque.
 */
namespace Dashgrid.Engine;

public enum MeshShape { Cube, Quad, Sphere, Cylinder }
