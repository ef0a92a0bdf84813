/*
 * Paints the sky as one camera-facing quad coloured by a fragment shader. The constructor loads
 * the shader and looks up its uniform locations once; Draw sends the camera basis, view size and
 * atmosphere colours through them, then emits the four corners in immediate mode. Loading, drawing
 * and disposal all call raylib, so the window must exist from construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>A gradient from the warm horizon up to the sky colour, with a glow around the sun, behind everything.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewSize, _forward, _right, _up, _tanHalfFov, _zenith, _horizon, _ground, _sunDirection, _sunColor;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSource.Stage("sky.fs.glsl"));
        _viewSize = Raylib.GetShaderLocation(_shader, "viewSize");
        _forward = Raylib.GetShaderLocation(_shader, "cameraForward");
        _right = Raylib.GetShaderLocation(_shader, "cameraRight");
        _up = Raylib.GetShaderLocation(_shader, "cameraUp");
        _tanHalfFov = Raylib.GetShaderLocation(_shader, "tanHalfFov");
        _zenith = Raylib.GetShaderLocation(_shader, "zenithColor");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _ground = Raylib.GetShaderLocation(_shader, "groundColor");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>
    /// Fills what the opaque meshes left empty: call in 3D mode after them. The gradient is a quad near the
    /// far plane, so the depth test drops it wherever something is drawn (view basis in GL space).
    /// </summary>
    public void Draw(int width, int height, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float verticalFovDegrees, float farClip, in Atmosphere env)
    {
        // Dividing by 360 rather than 180 takes half the angle in radians: 90 degrees gives tan
        // 45° = 1.
        float tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        // Widened by the aspect ratio; a height of 0 counts as 1, which avoids dividing by zero.
        float tanX = tanY * width / Math.Max(height, 1);
        Raylib.SetShaderValue(_shader, _viewSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _forward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _right, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _tanHalfFov, new Vector2(tanX, tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _zenith, env.Zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, env.Horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, env.Ground * 1.1f, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDirection, env.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, env.SunColor, ShaderUniformDataType.Vec3);

        // Stays 5% short of the far plane, which would otherwise clip the quad: a far clip of 1000
        // puts it at 950.
        float d = farClip * 0.95f;
        var centre = eye + forward * d;
        // At distance d the view reaches d * tanX to each side; the extra 10% pushes the quad's
        // edges off screen.
        var r = right * (d * tanX * 1.1f);
        var u = up * (d * tanY * 1.1f);
        // The sky must leave the depth buffer as it is, and without culling the corners' winding
        // does not matter.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(centre - r - u);
        Corner(centre + r - u);
        Corner(centre + r + u);
        Corner(centre - r + u);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Ending the shader flushes the batched quad, so culling and depth writes may only come
        // back after it.
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private const int Quads = 7;   // RL_QUADS

    private static void Corner(Vector3 p)
    {
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
