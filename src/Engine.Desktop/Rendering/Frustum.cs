using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The six planes of a view's frustum, taken from its view-projection matrix (row vectors, as
/// <see cref="Matrix4x4"/> multiplies them), to leave out the meshes whose box lies wholly outside the view:
/// software OpenGL shades every vertex it is given, seen or not.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (_left, _right, _bottom, _top, _near, _far) = (w + x, w - x, w + y, w - y, w + z, w - z);
    }

    /// <summary>Whether any of the box may show: false only when the box lies wholly behind one of the planes.</summary>
    public bool Sees(Vector3 min, Vector3 max) =>
        Front(_left, min, max) && Front(_right, min, max) && Front(_bottom, min, max)
        && Front(_top, min, max) && Front(_near, min, max) && Front(_far, min, max);

    /// <summary>Whether the box's corner farthest along the plane's normal is in front of it.</summary>
    private static bool Front(Vector4 plane, Vector3 min, Vector3 max)
    {
        var corner = new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z);
        return plane.X * corner.X + plane.Y * corner.Y + plane.Z * corner.Z + plane.W >= 0;
    }
}
