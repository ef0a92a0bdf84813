using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;

namespace Hidrolavado.Editor;

/// <summary>
/// How the editor's view puts things into its scene, handed over by the scene's builder: a drawn prop of a mesh
/// (tinted or not), a dirty prop with its dirt map, and the sun with its ambient light.
/// </summary>
public sealed record PiezasEscena(
    Func<string, Mesh, Color?, GameObject> Objeto,
    Func<string, Mesh, Texture?, Color?, GameObject> Sucio,
    Action<Vector3, Color> Sol);
