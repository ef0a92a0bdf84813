namespace Engine.Painting;

/// <summary>Which texture-coordinate set of the mesh a paintable texture is laid over.</summary>
public enum UvSet
{
    First = 0,
    Second = 1,
}
