using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// The hose from the water tank to the gun: a tube along a sagging curve between the two ports, rebuilt
/// after every frame's movement so it follows the gun wherever it is aimed.
/// </summary>
public sealed class Manguera : Component
{
    private const int Segmentos = 14, Lados = 6;

    public Transform? Desde;
    public Transform? Hasta;
    public float Radio = 0.018f;
    public float Caida = 0.35f;

    private Mesh? _mesh;
    private GameObject? _tubo;
    private readonly Vector3[] _posiciones = new Vector3[(Segmentos + 1) * Lados];
    private readonly Vector3[] _normales = new Vector3[(Segmentos + 1) * Lados];

    protected override void Start()
    {
        // The tube gets no parent and keeps its default transform, so the world positions computed
        // in LateUpdate serve directly as its vertices.
        _tubo = new GameObject("Manguera") { Layer = GameObject.Layer };
        _mesh = new Mesh("manguera") { Indices = Indices() };
        _tubo.AddComponent<MeshFilter>().Mesh = _mesh;
        var material = new Material(ShaderProperties.LitShader, "Manguera") { Color = Paleta.PistolaOscuro };
        material.SetInt(ShaderProperties.Cull, 0);
        var dibujo = _tubo.AddComponent<MeshRenderer>();
        (dibujo.Material, dibujo.CastShadows) = (material, false);
    }

    protected override void LateUpdate()
    {
        if (_mesh is null || _tubo is null || Desde is null || Hasta is null) return;
        // The hose goes away with the gun (floor washing).
        _tubo.SetActive(Desde.GameObject.ActiveInHierarchy);
        if (!_tubo.ActiveSelf) return;
        var a = Desde.Position;
        var d = Hasta.Position;
        // A cubic whose middle handles hang below both ends: the hose sags under its weight.
        var b = a + Desde.Up * -Caida;
        // The first handle follows the port's own up and turns with it; this one hangs straight
        // down in the world. Between level, upright ports the middle sags three quarters of Caida,
        // 0.2625 for 0.35.
        var c = d + Vector3.UnitY * -Caida;
        for (int i = 0; i <= Segmentos; i++)
        {
            float t = i / (float)Segmentos, u = 1 - t;
            var p = u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
            var tangente = 3 * u * u * (b - a) + 6 * u * t * (c - b) + 3 * t * t * (d - c);
            tangente = tangente.LengthSquared() > 1e-10f ? Vector3.Normalize(tangente) : Vector3.UnitY;
            // Crossing with a nearly parallel axis gives a vector close to zero, so a tangent
            // within about 18 degrees of vertical is crossed with X instead.
            var lado = Vector3.Cross(tangente, MathF.Abs(tangente.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX);
            lado = Vector3.Normalize(lado);
            var arriba = Vector3.Cross(lado, tangente);
            for (int k = 0; k < Lados; k++)
            {
                float angulo = MathF.Tau * k / Lados;
                var n = lado * MathF.Cos(angulo) + arriba * MathF.Sin(angulo);
                _posiciones[i * Lados + k] = p + n * Radio;
                _normales[i * Lados + k] = n;
            }
        }
        _mesh.Positions = _posiciones;
        _mesh.Normals = _normales;
        _mesh.MarkChanged();
    }

    private static int[] Indices()
    {
        var indices = new List<int>(Segmentos * Lados * 6);
        for (int i = 0; i < Segmentos; i++)
            for (int k = 0; k < Lados; k++)
            {
                int a = i * Lados + k, b = i * Lados + (k + 1) % Lados, c = a + Lados, e = b + Lados;
                indices.AddRange([a, c, b, b, c, e]);
            }
        return indices.ToArray();
    }
}
