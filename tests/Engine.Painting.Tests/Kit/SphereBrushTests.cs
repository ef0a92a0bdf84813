/*
 * Stamps brushes onto a box and compares its texels with what the brush geometry predicts, most
 * often by each texel's world distance from the stamp's centre. Every test follows the same order:
 * apply a brush, run one frame so the stamp reaches the pixels, then read them; reading earlier
 * would see the old paint. Distances are measured in world space because a brush's radius is a
 * world length, even on a turned or stretched box. Texels close to the rim are left unchecked or
 * given a tolerance, since they may fall on either side of it.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Painting.Tests.Kit;

public sealed class SphereBrushTests : EngineTest
{
    /// <summary>
    /// Subtracts at full opacity, so a channel set to 1 drops from 255 to 0 wherever the strength
    /// is 1, and a channel set to 0 is kept. The default hardness of 1 holds full strength right up
    /// to the rim, which lets tests expect plain 0 or 255.
    /// </summary>
    private static SphereBrush Water(Color channel, float radius, float hardness = 1f) =>
        new() { Color = channel, Radius = radius, Hardness = hardness, Opacity = 1f, Mode = BlendMode.Subtractive, Group = 0 };

    [Fact]
    public void A_stamp_erases_its_own_channel_inside_its_world_sphere_across_the_edge_onto_the_next_face()
    {
        var box = new PaintFixture();
        // This texture is in group 60 while the brush paints group 0, so it must come through
        // untouched although it lies on the same surface.
        var wet = box.AddTexture(ShaderProperties.WetMap, 60, Color.White);
        // Close enough to the +X edge for the 0.3 sphere to take in part of the side face as well
        // as the top.
        var centre = box.World(new Vector3(0.9f, 1f, 0f));
        const float radius = 0.3f;

        Water(new Color(0, 1, 0, 0), radius).Apply(box.Object, centre, box.WorldNormal(Vector3.UnitY));
        Frames(1);

        int sideCleared = 0;
        foreach (var t in box.Texels())
        {
            float d = Vector3.Distance(t.World, centre);
            Assert.True((t.R, t.B, t.A) == (255, 255, 255), "only green may change");
            // With a radius of 0.3, texels nearer than 0.28 must be cleared and those beyond 0.32
            // untouched; the ring between is not judged.
            if (d < radius - 0.02f)
            {
                Assert.Equal(0, t.G);
                // Counted because the loop would also pass if no texel of the side face came
                // within the sphere.
                if (t.LocalNormal.X > 0.9f) sideCleared++;
            }
            else if (d > radius + 0.02f) Assert.Equal(255, t.G);
        }
        Assert.True(sideCleared > 20, $"the stamp should reach over the edge onto the +X face ({sideCleared} texels)");
        Assert.All(box.Texels(wet), t => Assert.Equal(255, t.G));
    }

    /// <summary>Parent turn and scale, then the box's own turn and scale under it: sheared, or squashed along a turned axis.</summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, new Vector3(2, 1, 1), new Vector3(0, 0, 45), new Vector3(1, 1, MathF.Sqrt(2.5f)) },
        { new Vector3(20, 35, 50), new Vector3(1, 0.3f, 1), new Vector3(0, 0, 40), new Vector3(1, 3, 1) },
        { new Vector3(0, 30, 0), new Vector3(1.5f, 1.5f, 1.5f), new Vector3(10, 0, 0), Vector3.One },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_box_under_a_turned_unevenly_scaled_parent_is_painted_exactly_inside_the_world_sphere(
        Vector3 parentTurn, Vector3 parentScale, Vector3 turn, Vector3 scale)
    {
        var parent = new Engine.Core.GameObject("trailer");
        (parent.Transform.Position, parent.Transform.EulerAngles, parent.Transform.LocalScale) = (new Vector3(1, 2, 3), parentTurn, parentScale);
        var box = new PaintFixture(size: 128, placed: false);
        // Keeping the world placement would work the parent's turn and scale out of the box's own
        // values; here they must combine to give the shear or squash.
        box.Object.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        (box.Object.Transform.LocalEulerAngles, box.Object.Transform.LocalScale) = (turn, scale);
        var texels = box.Texels().ToList();
        // Taking the centre from a real texel guarantees a point on the surface, whatever the
        // placement does to the box.
        var centre = texels[texels.Count / 3].World;
        const float radius = 0.3f;

        // The zero normal gives the stamp no facing, and the loop below expects texels inside the
        // sphere to be cleared whichever way their face looks.
        Water(new Color(0, 1, 0, 0), radius).Apply(box.Object, centre, Vector3.Zero);
        Frames(1);

        int inside = 0;
        foreach (var t in box.Texels())
        {
            float d = Vector3.Distance(t.World, centre);
            if (d < radius - 0.01f) { Assert.Equal(0, t.G); inside++; }
            else if (d > radius + 0.01f) Assert.Equal(255, t.G);
        }
        Assert.True(inside > 50, $"{inside} texels inside the sphere");
    }

    [Fact]
    public void Strength_falls_off_from_the_hardness_radius_to_nothing_at_the_rim()
    {
        var box = new PaintFixture(size: 256);
        var centre = box.World(new Vector3(0, 1, 0));
        const float radius = 0.6f;
        Water(new Color(1, 0, 0, 0), radius, hardness: 0.5f).Apply(box.Object, centre, box.WorldNormal(Vector3.UnitY));
        Frames(1);

        foreach (var t in box.Texels())
        {
            float d = Vector3.Distance(t.World, centre) / radius;
            // Full strength up to half the radius, then a straight fall to zero at the rim. At d =
            // 0.75 the strength is (1 − 0.75) / 0.5 = 0.5, which leaves 127.5 of 255.
            float expected = d <= 0.5f ? 0 : d >= 1 ? 255 : 255 * (1 - (1 - d) / 0.5f);
            Assert.InRange(t.R, expected - 2.5f, expected + 2.5f);
        }
    }

    [Fact]
    public void A_hardness_above_1_washes_harder_towards_the_centre_and_stays_inside_the_radius()
    {
        var box = new PaintFixture(size: 256);
        var centre = box.World(new Vector3(0, 1, 0));
        const float radius = 0.6f;
        var brush = new SphereBrush { Color = new Color(1, 0, 0, 0), Radius = radius, Opacity = 0.3f, Hardness = 1.3f };
        brush.Apply(box.Object, centre, box.WorldNormal(Vector3.UnitY));
        Frames(1);

        foreach (var t in box.Texels())
        {
            float d = Vector3.Distance(t.World, centre) / radius;
            if (d > 1.02f) { Assert.Equal(255, t.R); continue; }
            // Strength does not fade out here: just inside the rim a texel still loses 76.5 levels
            // and just outside it loses none, so texels within 2 % of the jump can't be predicted.
            if (d > 0.98f) continue;
            // At hardness 1 every texel inside would lose 0.3 × 255; at 1.3 the centre loses 1.3 times that.
            float expected = 255 - 0.3f * 255 * (1 + 0.3f * (1 - d));
            Assert.InRange(t.R, expected - 1.5f, expected + 1.5f);
        }
        var middle = box.Texels().Where(t => Vector3.Distance(t.World, centre) < 0.05f).ToList();
        Assert.NotEmpty(middle);
        // The exact centre keeps 255 − 76.5 × 1.3 = 155.55, and a texel 0.05 away (d = 0.083)
        // about 157.5, so the range holds both and excludes the 178.5 that hardness 1 would leave.
        Assert.All(middle, t => Assert.InRange((int)t.R, 154, 158));
    }

    [Fact]
    public void A_stamp_in_a_thin_board_leaves_the_far_side_alone_unless_asked()
    {
        var box = new PaintFixture();
        var centre = box.World(new Vector3(0, 1, 0));
        var up = box.WorldNormal(Vector3.UnitY);
        var brush = Water(new Color(0, 1, 0, 0), 2.5f);
        brush.Apply(box.Object, centre, up);
        Frames(1);
        // The up normal says which side was hit, so texels facing down keep their green however
        // far the sphere reaches.
        Assert.All(box.Texels().Where(t => t.LocalNormal.Y < -0.9f), t => Assert.Equal(255, t.G));

        brush.PaintsFarSide = true;
        brush.Apply(box.Object, centre, up);
        Frames(1);
        // The second stamp lands on the first; texels already at 0 stay there, so the whole sphere
        // can be expected to read 0.
        Assert.All(box.Texels().Where(t => Vector3.Distance(t.World, centre) < 2.4f), t => Assert.Equal(0, t.G));
    }

    [Fact]
    public void The_clearing_fill_wipes_one_channel_from_the_whole_texture()
    {
        var box = new PaintFixture(dirt: new Color(0.8f, 0.6f, 0.9f, 1f));
        // The radius is tiny on purpose: only Fill can make this brush reach the whole texture.
        var clearing = new SphereBrush { Mode = BlendMode.Subtractive, Fill = true, Opacity = 1f, Radius = 0.01f, Color = new Color(0, 1, 0, 0) };

        Assert.Equal(1, clearing.ApplyAt(box.Object, Vector2.Zero));
        Frames(1);

        var px = box.Pixels.Pixels;
        // The other channels keep their starting values: 0.8 × 255 = 204 and 0.9 × 255 = 229.5,
        // stored as 230. Green started at 153.
        for (int o = 0; o < px.Length; o += 4)
            Assert.Equal((204, 0, 230, 255), (px[o], px[o + 1], px[o + 2], px[o + 3]));
    }

    [Fact]
    public void Only_the_changed_rectangle_is_marked_for_upload()
    {
        var box = new PaintFixture();
        Frames(1);
        // Taking the rectangle also empties it, so whatever setup marked is discarded and the next
        // one covers the stamp alone.
        box.Pixels.TakeDirtyRect();
        var centre = box.World(new Vector3(0, 1, 0));
        Water(new Color(0, 1, 0, 0), 0.2f).Apply(box.Object, centre, box.WorldNormal(Vector3.UnitY));
        Frames(1);

        var rect = box.Pixels.TakeDirtyRect()!.Value;
        // The stamp must mark something, yet no more than a twentieth of the texture's area.
        Assert.InRange(rect.Width * rect.Height, 1, box.Pixels.Width * box.Pixels.Height / 20);
        var px = box.Pixels.Pixels;
        for (int y = 0; y < box.Pixels.Height; y++)
            for (int x = 0; x < box.Pixels.Width; x++)
            {
                // The right and bottom ends are exclusive: X = 10 with a width of 5 covers columns
                // 10 to 14.
                bool inside = x >= rect.X && x < rect.X + rect.Width && y >= rect.Y && y < rect.Y + rect.Height;
                if (!inside) Assert.Equal(255, px[(y * box.Pixels.Width + x) * 4 + 1]);
            }
        Assert.Null(box.Pixels.TakeDirtyRect());
    }

    [Fact]
    public void A_preview_shows_for_one_frame_and_strokes_of_the_same_frame_stay()
    {
        var box = new PaintFixture();
        var top = box.World(new Vector3(0, 1, 0));
        var up = box.WorldNormal(Vector3.UnitY);
        Water(new Color(0, 1, 0, 0), 0.3f).Apply(box.Object, top, up, preview: true);
        Water(new Color(1, 0, 0, 0), 0.3f).Apply(box.Object, top, up);
        Frames(1);
        var near = box.Texels().Where(t => Vector3.Distance(t.World, top) < 0.25f).ToList();
        Assert.All(near, t => Assert.Equal((0, 0), (t.R, t.G)));

        // The next frame takes the preview back, so green returns to 255, while the red stroke
        // applied after it in the same frame must not be undone along with it.
        Frames(1);
        Assert.All(box.Texels().Where(t => Vector3.Distance(t.World, top) < 0.25f), t => Assert.Equal((0, 255), (t.R, t.G)));
    }

    [Fact]
    public void Higher_priority_lands_on_top_within_a_frame()
    {
        var box = new PaintFixture(dirt: Color.Clear);
        var top = box.World(new Vector3(0, 1, 0));
        var up = box.WorldNormal(Vector3.UnitY);
        var red = new SphereBrush { Mode = BlendMode.Alpha, Color = Color.Red, Radius = 0.3f, Hardness = 1 };
        var blue = new SphereBrush { Mode = BlendMode.Alpha, Color = Color.Blue, Radius = 0.3f, Hardness = 1 };
        // Red is applied first, so call order alone would leave blue on top; red can win only if
        // stamps are ordered by priority.
        red.Apply(box.Object, top, up, priority: 2);
        blue.Apply(box.Object, top, up, priority: 1);
        Frames(1);
        Assert.All(box.Texels().Where(t => Vector3.Distance(t.World, top) < 0.25f), t => Assert.Equal((255, 0), (t.R, t.B)));
    }

    [Fact]
    public void A_hit_on_a_child_collider_paints_the_paintable_parent_with_every_brush()
    {
        var box = new PaintFixture();
        // The child has no paintable texture of its own, so the painter has to climb to the parent
        // to find one.
        var child = new Engine.Core.GameObject("wheel", box.Object.Transform);
        var painter = new Engine.Core.GameObject("nozzle").AddComponent<HitPainter>();
        // Each brush clears a different channel, so a skipped brush would show as a channel still
        // at 255.
        painter.Brushes.Add(Water(new Color(1, 0, 0, 0), 0.3f));
        painter.Brushes.Add(Water(new Color(0, 0, 1, 0), 0.3f));
        var top = box.World(new Vector3(0, 1, 0));

        Assert.True(painter.Paint(child, top, box.WorldNormal(Vector3.UnitY)));
        // Nothing on this object or above it can be painted, which Paint reports by returning
        // false.
        Assert.False(painter.Paint(new Engine.Core.GameObject("wall"), top, Vector3.UnitY));
        Frames(1);
        Assert.All(box.Texels().Where(t => Vector3.Distance(t.World, top) < 0.25f), t => Assert.Equal((0, 255, 0), (t.R, t.G, t.B)));
    }
}
