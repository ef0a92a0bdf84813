using System.Numerics;
using Engine.Graphics;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The frame's sun, sky and fog in GL space, from the first light and the camera's background colour.
/// Without a light the scene gets a warm afternoon sun.
/// </summary>
internal struct Atmosphere
{
    public Vector3 SunDirection;   // towards the sun
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 Ground;
    public Vector3 Zenith;
    public Vector3 Horizon;
    public Vector2 FogRange;

    private static readonly Vector3 Warm = new(1.0f, 0.93f, 0.82f);
    private static readonly Vector3 DefaultSunTravel = Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f));

    /// <summary>A light over the viewer's left shoulder, for pictures of one object (GL-space view axes).</summary>
    public static Atmosphere Studio(Vector3 forward, Vector3 up, Vector3 right)
    {
        var ambient = new Vector3(0.55f, 0.57f, 0.62f);
        return new Atmosphere
        {
            SunDirection = Vector3.Normalize(-forward + up * 0.9f - right * 0.45f),
            SunColor = new Vector3(1f, 0.97f, 0.92f),
            Ambient = ambient,
            Ground = ambient * 0.8f,
            Zenith = ambient,
            Horizon = ambient,
            FogRange = new Vector2(1e6f, 2e6f),
        };
    }

    public static Atmosphere Of(Light? light, EngineColor background, float farClip)
    {
        var travel = light is null ? DefaultSunTravel : light.Transform.Forward;
        if (travel.LengthSquared() < 1e-8f) travel = DefaultSunTravel;
        var sky = GlSpace.Rgb(background);
        var ambient = light is null ? new Vector3(0.45f, 0.48f, 0.55f) : GlSpace.Rgb(light.Ambient);
        return new Atmosphere
        {
            SunDirection = -Vector3.Normalize(GlSpace.Point(travel)),
            SunColor = light is null ? new Vector3(1f, 0.95f, 0.85f) : GlSpace.Rgb(light.Color) * light.Intensity,
            Ambient = ambient,
            // Light bounced off warm ground, seen by surfaces that face down.
            Ground = ambient * new Vector3(0.78f, 0.68f, 0.55f),
            Zenith = Vector3.Lerp(sky, new Vector3(0.22f, 0.52f, 0.93f), 0.5f),
            Horizon = Vector3.Lerp(sky, Warm, 0.6f),
            FogRange = new Vector2(MathF.Min(35f, farClip * 0.3f), MathF.Max(farClip * 0.75f, 1f)),
        };
    }
}
