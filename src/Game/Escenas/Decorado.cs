using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;

namespace Hidrolavado.Escenas;

/// <summary>Scenery for the scene builders: drawn props, the sun and the camera.</summary>
public static class Decorado
{
    /// <summary>A drawn prop in its shape's vertex colours, lit by the sun, with a soft shadow.</summary>
    public static GameObject Objeto(string nombre, Shape forma, Vector3 posicion, Vector3 euler = default, Transform? padre = null) =>
        Objeto(nombre, forma.ToMesh(nombre), posicion, euler, padre);

    /// <summary>A drawn prop of <paramref name="malla"/>, with a soft shadow unless it is a floor; a <paramref name="tinte"/> other than white multiplies its vertex colours.</summary>
    public static GameObject Objeto(string nombre, Mesh malla, Vector3 posicion, Vector3 euler = default, Transform? padre = null, Color? tinte = null)
    {
        var obj = new GameObject(nombre, padre);
        obj.Transform.LocalPosition = posicion;
        obj.Transform.LocalEulerAngles = euler;
        obj.AddComponent<MeshFilter>().Mesh = malla;
        obj.AddComponent<MeshRenderer>().Material = tinte is { } t && t != Color.White ? Piezas.MaterialTenido(t) : Piezas.Material;
        // A floor patch lies flat on the ground: it casts no shadow.
        var (min, max) = malla.Bounds();
        if (max.Y - min.Y > AltoPiso) obj.AddComponent<BlobShadow>();
        return obj;
    }

    /// <summary>Pieces no taller than this are floors.</summary>
    private const float AltoPiso = 0.1f;

    /// <summary>The sun, shining from <paramref name="euler"/>, with the sky's ambient light.</summary>
    public static Light Sol(Vector3 euler, Color? ambiente = null)
    {
        var obj = new GameObject("Sol");
        obj.Transform.EulerAngles = euler;
        var light = obj.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DC");
        light.Intensity = 1.1f;
        if (ambiente is { } a) light.Ambient = a;
        return light;
    }

    public static Camera Camara(Vector3 posicion, Vector3 euler, string nombre = "Camara")
    {
        var obj = new GameObject(nombre);
        obj.Transform.SetPositionAndRotation(posicion, Angles.FromEuler(euler));
        var camera = obj.AddComponent<Camera>();
        camera.Background = Color.FromHex("#8ED0F5");
        return camera;
    }

    /// <summary>A pose for a camera shot: a point and where it looks.</summary>
    public static Transform Pose(string nombre, Vector3 posicion, Vector3 mira, Transform padre)
    {
        var t = new GameObject(nombre, padre).Transform;
        t.SetPositionAndRotation(posicion, MathUtil.LookRotation(mira - posicion));
        return t;
    }
}
