/// <summary>The plane a slide moves a node in; in XZ the vertical screen movement drives z.</summary>
public enum MovePlane
{
    XY = 0,
    XZ = 1,
}
