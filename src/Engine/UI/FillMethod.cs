/*
 * Selects the path an Image's fill follows: either axis, or around.
 */
namespace Dashgrid.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }
