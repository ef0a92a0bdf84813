using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Painting;

/// <summary>
/// Paint inside a sphere: every texel whose surface point lies within <see cref="Radius"/> (world units)
/// of the centre, on the paintable textures of <see cref="Group"/>. Full strength up to
/// <see cref="Hardness"/> × radius from the centre, then falling linearly to nothing at the radius. A
/// hardness above 1 keeps full strength out to the radius and makes the centre stronger still: strength ×
/// hardness at the centre, falling linearly to full strength at the rim (1.3 washes a third harder in the middle).
/// With <see cref="Fill"/> set the stamp covers every texel of those textures wherever it is applied:
/// that is the clearing brush (subtractive, opacity 1, colour = the channel to wipe with alpha 0, so
/// alpha and the other channels stay as they are). Stamps apply at the end of the frame.
/// </summary>
public sealed class SphereBrush
{
    public Color Color { get; set; } = Color.White;
    public float Radius { get; set; } = 0.1f;
    public float Hardness { get; set; } = 0.5f;
    public float Opacity { get; set; } = 1f;
    public BlendMode Mode { get; set; } = BlendMode.Subtractive;
    public int Group { get; set; }
    public bool Fill { get; set; }

    /// <summary>
    /// The clearing brush of <paramref name="group"/>: fills the whole texture, subtractive at full opacity.
    /// Give it a channel colour with alpha 0, e.g. (0, 1, 0, 0), and one application wipes that channel.
    /// </summary>
    public static SphereBrush Clearing(int group = 0) => new() { Fill = true, Mode = BlendMode.Subtractive, Opacity = 1f, Hardness = 1f, Group = group };

    /// <summary>Whether texels facing away from the hit surface are painted too (the far side of a thin board).</summary>
    public bool PaintsFarSide { get; set; }

    /// <summary>
    /// Paints where a hit met <paramref name="target"/> (or a child of its paintable object). A preview shows
    /// for one frame only; priority orders the frame's stamps on one texture (higher on top); pressure scales
    /// the strength; the seed varies the rounding grain. Returns the number of textures stamped.
    /// </summary>
    public int Apply(GameObject target, Vector3 worldPoint, Vector3 worldNormal,
        bool preview = false, int priority = 0, float pressure = 1f, int seed = 0)
    {
        var paintable = Paintable.Find(target);
        if (paintable is null) return 0;
        int stamped = 0;
        var textures = paintable.Textures;
        for (int i = 0; i < textures.Count; i++)
        {
            var texture = textures[i];
            if (texture.Group != Group) continue;
            var local = texture.Transform;
            var normal = Vector3.Zero;
            if (!PaintsFarSide && worldNormal.LengthSquared() > 1e-12f)
            {
                var n = Vector3.TransformNormal(worldNormal, Matrix4x4.Transpose(local.LocalToWorld));
                if (n.LengthSquared() > 1e-12f) normal = Vector3.Normalize(n);
            }
            texture.Enqueue(MakeStamp(local.InverseTransformPoint(worldPoint), normal, preview, priority, pressure, seed));
            stamped++;
        }
        return stamped;
    }

    /// <summary>
    /// Paints at a texture coordinate of each texture of the group (in the texture's own set): the sphere
    /// sits on the surface point that texel shows. With <see cref="Fill"/> the coordinate does not matter.
    /// </summary>
    public int ApplyAt(GameObject target, Vector2 uv, bool preview = false, int priority = 0, float pressure = 1f, int seed = 0)
    {
        var paintable = Paintable.Find(target);
        if (paintable is null) return 0;
        int stamped = 0;
        var textures = paintable.Textures;
        for (int i = 0; i < textures.Count; i++)
        {
            var texture = textures[i];
            if (texture.Group != Group) continue;
            var centre = Vector3.Zero;
            if (!Fill)
            {
                var tex = texture.Texture;
                int x = Math.Clamp((int)(uv.X * tex.Width), 0, tex.Width - 1), y = Math.Clamp((int)(uv.Y * tex.Height), 0, tex.Height - 1);
                if (texture.Surface is not { } map || !map.TryFindTexel(x, y, out centre, out _)) continue;
            }
            texture.Enqueue(MakeStamp(centre, Vector3.Zero, preview, priority, pressure, seed));
            stamped++;
        }
        return stamped;
    }

    private Stamp MakeStamp(Vector3 centre, Vector3 normal, bool preview, int priority, float pressure, int seed) => new()
    {
        Centre = centre,
        Normal = normal,
        Radius = MathF.Max(Radius, 1e-6f),
        Hardness = Hardness,
        Strength = Math.Clamp(Opacity * pressure, 0f, 1f),
        Colour = Color.ToVector4(),
        Mode = Mode,
        Fill = Fill,
        Preview = preview,
        Priority = priority,
        Seed = TexelBlend.SeedHash(seed),
    };
}
