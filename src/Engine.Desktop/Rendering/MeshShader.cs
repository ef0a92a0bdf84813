using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One of the mesh shaders (lit, unlit, dirt) with its uniform locations. It draws meshes itself
/// through rlgl, sending per-draw values and textures only when they change: texture unit 0 holds the
/// base texture, 1 the dirt, 2 the wet marks. Each shader comes in two variants: the cut-out one alone
/// may discard pixels, so every other draw keeps the early depth test.
/// </summary>
internal sealed unsafe class MeshShader : IDisposable
{
    public readonly Shader Shader;

    public readonly int Emission, Cutoff, VertexColorMul, Time, SunDirection, SunColor, AmbientColor, GroundColor;
    public readonly int FogColor, FogRange, CameraPosition, ShadowCount, Shadows, ShadowShape, WaterLook, DirtTexel, Detail;
    private readonly int _mvp, _model, _normal, _colour;
    private readonly Dictionary<int, Vector4> _last = new();

    /// <summary>The blob shadows the shader holds this frame (bits of the packed ones); null before any.</summary>
    public uint? SentShadows;

    /// <summary>True for the variant that discards pixels below the material's alpha cut-off.</summary>
    public readonly bool CutOut;

    public MeshShader(string fragmentFile, bool cutOut)
    {
        CutOut = cutOut;
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.Stage("mesh.vs.glsl"), ShaderSource.MeshFragment(fragmentFile, cutOut));
        _mvp = Loc("mvp");
        _model = Loc("matModel");
        _normal = Loc("matNormal");
        _colour = Loc("colDiffuse");
        Emission = Loc("emission");
        Cutoff = Loc("cutoff");
        VertexColorMul = Loc("vertexColorMul");
        Time = Loc("time");
        SunDirection = Loc("sunDirection");
        SunColor = Loc("sunColor");
        AmbientColor = Loc("ambientColor");
        GroundColor = Loc("groundColor");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        CameraPosition = Loc("cameraPosition");
        ShadowCount = Loc("shadowCount");
        Shadows = Loc("shadows");
        ShadowShape = Loc("shadowShape");
        WaterLook = Loc("waterLook");
        DirtTexel = Loc("dirtTexel");
        Detail = Loc("detail");
        for (int unit = 0; unit < 3; unit++) Set(Loc("texture" + unit), unit);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Forgets the values sent, so the next frame sends every one again.</summary>
    public void BeginFrame() => _last.Clear();

    /// <summary>Sends a per-draw value only when it differs from the one the shader holds.</summary>
    public void SetChanged(int loc, Vector4 v, ShaderUniformDataType type)
    {
        if (loc < 0 || (_last.TryGetValue(loc, out var old) && old == v)) return;
        _last[loc] = v;
        Raylib.SetShaderValue(Shader, loc, v, type);
    }

    public void SetChanged(int loc, float v) => SetChanged(loc, new Vector4(v, 0, 0, 0), ShaderUniformDataType.Float);
    public void SetChanged(int loc, Vector2 v) => SetChanged(loc, new Vector4(v, 0, 0), ShaderUniformDataType.Vec2);
    public void SetChanged(int loc, Vector3 v) => SetChanged(loc, new Vector4(v, 0), ShaderUniformDataType.Vec3);

    public void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    public void Set(int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int); }
    public void Set(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2); }
    public void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }

    public void SetColour(Vector4 rgba) => SetChanged(_colour, rgba, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Draws <paramref name="mesh"/> placed by <paramref name="model"/> (GL space, row vectors) through
    /// <paramref name="viewProjection"/> (row vectors). The shader must be the enabled one.
    /// </summary>
    public void Draw(in Mesh mesh, in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        // rlgl takes column-vector matrices: the transposes of these row-vector ones.
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(model * viewProjection));
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(model));
        if (_normal >= 0)
        {
            Matrix4x4.Invert(model, out var inverse);
            // The normal matrix is the inverse's transpose; as a column-vector matrix that is the row-vector inverse itself.
            Rlgl.SetUniformMatrix(_normal, inverse);
        }
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
