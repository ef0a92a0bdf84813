using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Physics;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// Draws the washer's jet: every frame a ray from the muzzle finds where the jet ends, a one-triangle
/// mesh fans out from the muzzle to that end, a splash sits where it hits (or a spray where it ends in
/// the air), and the jet's sound fades in or out. It neither paints nor counts water.
/// </summary>
public sealed class WaterPressure : Component
{
    public const string NombreMalla = "Water Instance Plane";

    private const float SuavizadoFinal = 0.3f;
    private const float AnchoMinimoImpacto = 0.08f, AnchoMaximoImpacto = 0.5f;

    public Transform? GunStartPoint;
    public bool On;
    public int currentMode;
    public PressureModes[] modes = [];
    public int layer = Layers.Everything;
    /// <summary>Scene setting for a development view's ray line; this engine has no such view, so nothing reads it.</summary>
    public bool debug;
    public float distance = 5f;
    public float startWidth;
    public float endRadius;
    public Material? waterMaterial;
    public ParticleSystem? StartSmoke;
    public ParticleSystem? EndSmoke;
    public ParticleSystem? HitSmoke;
    public Vector3 HitSmokeOffset;
    public Vector3[] uvOffset = [];
    public Mesh? wmesh;
    public int[] tris = [];
    public Vector2[] uvs = [];
    public Vector3[] verts = [];
    public Vector3 finalPoint;
    public ParticleSystem[] particles = [];
    public AudioSource? source;

    /// <summary>The jet sound's volume while the water runs; the fade goes to it and back to 0. The effects setting scales it.</summary>
    public float VolumenBase = 1f;

    protected override void Start()
    {
        CreateMesh();
        particles = GetComponentsInChildren<ParticleSystem>().ToArray();
        EndSmoke?.Transform.SetParent(null, keepWorldPlacement: true);
        HitSmoke?.Transform.SetParent(null, keepWorldPlacement: true);
        source = GetComponentInChildren<AudioSource>(includeInactive: true);
    }

    protected override void Update()
    {
        if (GunStartPoint is null) return;
        var forward = GunStartPoint.Forward;
        forward = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
        var origin = GunStartPoint.Position;
        Physics.Raycast(origin, forward, distance, layer, out var hit);

        if (source is not null) source.Volume += ((On ? VolumenBase : 0f) - source.Volume) * 0.5f;
        if (currentMode >= 0 && currentMode < modes.Length) SetMode(modes[currentMode]);
        SetMesh(hit);
        UpdateMesh();
    }

    /// <summary>Applies a jet shape: length, widths and spray sizes.</summary>
    public void SetMode(PressureModes m)
    {
        distance = m.distance;
        startWidth = m.startWidth;
        endRadius = m.endRadius;
        if (EndSmoke is not null) EndSmoke.ShapeScale = EndSmoke.ShapeScale with { X = m.smokeWidth };
        if (StartSmoke is not null) StartSmoke.StartSize = m.smokeWidth;
    }

    /// <summary>Half-width of the jet's end where it hits a surface that far away.</summary>
    public static float AnchoImpacto(float hitDistance) => Math.Clamp(0.1f * hitDistance, AnchoMinimoImpacto, AnchoMaximoImpacto);

    public void CreateMesh()
    {
        var plano = new GameObject(NombreMalla);
        var filter = plano.AddComponent<MeshFilter>();
        var renderer = plano.AddComponent<MeshRenderer>();
        renderer.CastShadows = false;
        filter.Mesh = new Mesh("Plane");
        if (waterMaterial is not null) renderer.Material = waterMaterial;
        wmesh = filter.Mesh;
    }

    public void SetMesh(RaycastHit hit)
    {
        var p = GunStartPoint!.Position;
        var f = GunStartPoint.Forward;
        var r = GunStartPoint.Right;
        Vector3 end;
        float h;
        if (On && hit.Collider is not null)
        {
            PlayAll();
            if (HitSmoke is not null)
            {
                HitSmoke.Transform.Rotation = MathUtil.LookRotation(hit.Normal);
                HitSmoke.Transform.Position = hit.Point + HitSmokeOffset;
                HitSmoke.Play(withChildren: true);
            }
            EndSmoke?.Stop(withChildren: true);
            end = hit.Point - p;
            h = AnchoImpacto(hit.Distance);
        }
        else if (On)
        {
            PlayAll();
            EndSmoke?.Play(withChildren: true);
            HitSmoke?.Stop(withChildren: true);
            if (EndSmoke is not null) EndSmoke.Transform.Position = p + f * distance;
            end = f * distance;
            h = endRadius;
        }
        else
        {
            foreach (var ps in particles) ps.Stop(withChildren: true);
            end = Vector3.Zero;
            h = 0f;
        }

        finalPoint = end + (finalPoint - end) * SuavizadoFinal;
        // One triangle every frame: its arrays are written in place, not made anew.
        if (verts.Length != 3) (verts, tris, uvs) = (new Vector3[3], [0, 1, 2], new Vector2[3]);
        verts[0] = p - new Vector3(startWidth, 0f, 0f);
        verts[1] = p + finalPoint + h * r;
        verts[2] = p + finalPoint - h * r;
        uvs[0] = Uv(0, -3f, 0.5f);
        uvs[1] = Uv(1, 1f, 0.25f);
        uvs[2] = Uv(2, 1f, 0.75f);
    }

    public void UpdateMesh()
    {
        if (wmesh is null) return;
        wmesh.Positions = verts;
        wmesh.Indices = tris;
        wmesh.Uv = uvs;
        wmesh.MarkChanged();
    }

    private Vector2 Uv(int vertex, float a, float b)
    {
        var o = vertex < uvOffset.Length ? uvOffset[vertex] : Vector3.Zero;
        return new Vector2(o.X + a, o.Z + b);
    }

    private void PlayAll()
    {
        foreach (var ps in particles) ps.Play(withChildren: true);
    }
}
