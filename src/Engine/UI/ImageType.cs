/*
 * Drawing modes for Image; UiBuilder.Image picks Sliced when the sprite has a border.
 */
namespace Dashgrid.Engine;

public enum ImageType { Simple, Sliced, Filled }
