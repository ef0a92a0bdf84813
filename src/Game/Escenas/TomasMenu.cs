using System.Numerics;
using Engine.Core;
using Hidrolavado.Menus;

namespace Hidrolavado.Escenas;

/// <summary>The menu's camera shots: the camera, and the poses the menu camera glides between.</summary>
public static class TomasMenu
{
    /// <summary>The camera and its three slow shots through the yard, each from one pose to another.</summary>
    public static void Construir()
    {
        var camara = Decorado.Camara(new Vector3(0, 3, -9), new Vector3(12, 0, 0));
        var poses = new GameObject("Tomas").Transform;
        var camaraMenu = poses.GameObject.AddComponent<CamaraMenu>();
        camaraMenu.Cam = camara.Transform;
        camaraMenu.a1 = Decorado.Pose("a1", new Vector3(-7, 2.2f, -7), new Vector3(-2, 1, 2), poses);
        camaraMenu.a2 = Decorado.Pose("a2", new Vector3(-2, 2.6f, -8), new Vector3(1, 1.2f, 3), poses);
        camaraMenu.b1 = Decorado.Pose("b1", new Vector3(7, 4, -6), new Vector3(0, 1.5f, 6), poses);
        camaraMenu.b2 = Decorado.Pose("b2", new Vector3(9, 3, 0), new Vector3(2, 1, 4), poses);
        camaraMenu.c1 = Decorado.Pose("c1", new Vector3(0, 1.4f, -4), new Vector3(-3, 0.8f, 1), poses);
        camaraMenu.c2 = Decorado.Pose("c2", new Vector3(2.5f, 1.6f, -3.5f), new Vector3(3.5f, 0.6f, 3), poses);
        camaraMenu.TransitionActual = 0;
    }
}
