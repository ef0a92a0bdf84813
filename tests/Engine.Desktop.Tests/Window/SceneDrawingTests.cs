/*
 * Checks the world drawing by what reaches the pixels: placement, dirt colours, changed and broken
 * meshes, lighting and transparency. Each test builds a small scene with Shapes, draws it through
 * Render into a 160 by 90 capture of the shared window, and measures the bytes, four per pixel
 * with red first. RedCentre finds where a red object shows, and the tests about blending read
 * single pixels instead. Limits are loose, so they test a relation between colours rather than
 * exact shades.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class SceneDrawingTests : EngineTest
{
    private const int W = 160, H = 90;
    private readonly WindowFixture _window;

    public SceneDrawingTests(WindowFixture window) => _window = window;

    private byte[] Render(Camera camera) =>
        WindowFixture.Capture(W, H, () => _window.Scene!.DrawWorld(Rendering.View.Of(camera), W, H));

    /// <summary>Centre of the pixels that are clearly red, as a share of the width and height (y from the top).</summary>
    private static Vector2? RedCentre(byte[] px)
    {
        double x = 0, y = 0;
        int n = 0;
        for (int i = 0; i < W * H; i++)
        {
            int r = px[i * 4], g = px[i * 4 + 1], b = px[i * 4 + 2];
            // Red must be bright and more than twice both other channels, so white and grey
            // surfaces do not count. With i running row by row, i % W is the column and i / W the
            // row.
            if (r > 90 && r > g * 2 && r > b * 2) { x += i % W; y += i / W; n++; }
        }
        // Fewer than ten red pixels count as nothing seen. Otherwise the mean becomes a share of
        // the frame: column 80 of 160 gives 0.5.
        return n < 10 ? null : new Vector2((float)(x / n / W), (float)(y / n / H));
    }

    public static TheoryData<float, float, bool, bool> Placements => new()
    {
        // x, y of the box in front of the camera; expect right of centre, expect above centre
        { 2f, -1f, true, false },
        { -2f, 1f, false, true },
        { 0.3f, 1.5f, true, true },
        { -0.3f, -1.5f, false, false },
    };

    [WindowTheory]
    [MemberData(nameof(Placements))]
    public void A_box_appears_where_the_engine_space_puts_it(float x, float y, bool right, bool above)
    {
        var camera = Shapes.CameraAndSun();
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = new Color(0.9f, 0.1f, 0.1f) }, new Vector3(x, y, 6f));

        var centre = RedCentre(Render(camera));

        Assert.NotNull(centre);
        Assert.Equal(right, centre.Value.X > 0.5f);
        // Rows count from the top, so above the centre means a smaller share.
        Assert.Equal(above, centre.Value.Y < 0.5f);
    }

    public static TheoryData<string, byte, byte, byte> KindsOfDirt => new()
    {
        { "strong grime reads red-brown", 255, 0, 0 },
        { "soft dust and moss read grey-green", 0, 255, 0 },
        { "soap film reads blue", 0, 0, 255 },
    };

    [WindowTheory]
    [MemberData(nameof(KindsOfDirt))]
    public void Each_kind_of_dirt_looks_like_what_the_hints_call_it_on_a_neutral_surface(string kind, byte r, byte g, byte b)
    {
        var camera = Shapes.CameraAndSun();
        var dirt = new Texture(4, 4, "dirt");
        dirt.Fill(r, g, b, 255);
        var material = new Material(ShaderProperties.DirtShader) { Color = new Color(0.6f, 0.6f, 0.6f) };
        material.SetTexture(ShaderProperties.DirtMap, dirt);
        Shapes.Draw(Shapes.Quad(), material, new Vector3(0, 0, 2f), new Vector3(3, 3, 1));

        var px = Render(camera);
        // The mean over the middle of the frame, so the grain of the dirt averages out.
        double mr = 0, mg = 0, mb = 0;
        int n = 0;
        // The middle third is rows 30 to 59 and columns 53 to 105, which makes 1590 pixels; n
        // counts them in the inner loop.
        for (int y = H / 3; y < 2 * H / 3; y++)
            for (int x = W / 3; x < 2 * W / 3; x++, n++)
                (mr, mg, mb) = (mr + px[(y * W + x) * 4], mg + px[(y * W + x) * 4 + 1], mb + px[(y * W + x) * 4 + 2]);
        (mr, mg, mb) = (mr / n, mg / n, mb / n);
        string seen = $"{kind}: mean colour {mr:0} {mg:0} {mb:0}";
        // Only one channel is filled in each case, so one of these three checks runs. For red,
        // green may not fall much below blue, or the dirt would look purple instead of brown.
        if (r > 0) Assert.True(mr > mg * 1.5 && mg >= mb * 0.9, seen);
        // Green has to lead, but by less than 60 over blue, so that it stays greyish.
        if (g > 0) Assert.True(mg > mr && mg > mb && mg - mb < 60, seen);
        if (b > 0) Assert.True(mb > mr * 1.4 && mb > mg * 1.1, seen);
    }

    [WindowFact]
    public void Turning_the_camera_right_moves_the_box_left()
    {
        var camera = Shapes.CameraAndSun();
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = new Color(0.9f, 0.1f, 0.1f) }, new Vector3(0, 0, 6f));
        // A positive angle about Y turns the view right, so the box straight ahead moves into the
        // left part of the picture.
        camera.Transform.EulerAngles = new Vector3(0, 15f, 0);

        Assert.True(RedCentre(Render(camera))!.Value.X < 0.4f);
    }

    [WindowFact]
    public void A_mesh_changed_in_place_or_resized_is_drawn_as_it_is_now()
    {
        var camera = Shapes.CameraAndSun();
        var mesh = Shapes.Quad();
        Shapes.Draw(mesh, new Material(ShaderProperties.UnlitShader) { Color = new Color(0.9f, 0.1f, 0.1f) }, new Vector3(0, 0, 4f));
        // This first drawing also gives the mesh its buffers, so the later ones test updating them
        // and not creating them.
        Assert.InRange(RedCentre(Render(camera))!.Value.X, 0.45f, 0.55f);

        // Same sizes: the buffers are refilled in place.
        for (int i = 0; i < mesh.Positions.Length; i++) mesh.Positions[i] += new Vector3(1.5f, 0, 0);
        // Writing into the array's elements goes unnoticed by itself; the mark makes the next
        // drawing take the new positions.
        mesh.MarkChanged();
        Assert.True(RedCentre(Render(camera))!.Value.X > 0.6f);

        // New sizes: a second square on the left makes the mesh grow.
        var quad = Shapes.Quad();
        // The first square now stands 1.5 to the right and the new one 1.5 to the left, so their
        // common centre is back in the middle. If the old buffers were still used, it would stay
        // on the right.
        mesh.Positions = [.. mesh.Positions, .. quad.Positions.Select(p => p - new Vector3(1.5f, 0, 0))];
        mesh.Normals = [.. mesh.Normals, .. quad.Normals];
        mesh.Uv = [.. mesh.Uv, .. quad.Uv];
        // The first square owns vertices 0 to 3, so the second one's indices start at 4.
        // Positions, normals and texture coordinates all grow by the same four vertices.
        mesh.Indices = [.. mesh.Indices, .. quad.Indices.Select(i => i + 4)];
        mesh.MarkChanged();
        Assert.InRange(RedCentre(Render(camera))!.Value.X, 0.45f, 0.55f);
    }

    [WindowFact]
    public void A_mesh_with_indices_past_its_vertices_is_reported_once_and_left_out()
    {
        var camera = Shapes.CameraAndSun();
        var broken = Shapes.Quad();
        // The square has four vertices, so 3 is the last valid index and 9 points past them.
        broken.Indices = [0, 1, 9];
        Shapes.Draw(broken, new Material(ShaderProperties.UnlitShader) { Color = Color.White }, new Vector3(0, 0, 4f));
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = new Color(0.9f, 0.1f, 0.1f) }, new Vector3(2f, -1f, 6f));

        // Drawn twice, so that an error reported on every frame would show up as two entries and
        // fail the single-entry check.
        Render(camera);
        var centre = RedCentre(Render(camera));

        // The broken mesh must not take the rest of the scene with it: the red box is still drawn.
        Assert.True(centre!.Value.X > 0.5f);
        Assert.Single(Errors, e => e.Contains("\"quad\"") && e.Contains("past its 4 vertices"));
    }

    [WindowFact]
    public void The_faces_towards_the_camera_are_drawn_and_lit_by_the_sun()
    {
        // Back faces culled wrongly would show the inside of the box: its far face, unlit from behind.
        var camera = Shapes.CameraAndSun();
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = Color.White }, new Vector3(0, 0, 3f));
        var px = Render(camera);
        // Byte offset of the pixel in the middle of the frame: (45 × 160 + 80) × 4 = 29120.
        int i = (H / 2 * W + W / 2) * 4;

        Assert.True(px[i] > 150, $"front face brightness {px[i]}");
    }

    /// <summary>
    /// Makes a material that is blended over what is already drawn, with the colour's alpha as its
    /// share. It writes no depth, so a transparent surface does not hide what is drawn after it,
    /// and the drawing order decides the result.
    /// </summary>
    private static Material Transparent(Color color, string shader = ShaderProperties.UnlitShader)
    {
        var m = new Material(shader) { Color = color };
        m.SetInt(ShaderProperties.SrcBlend, 5);
        m.SetInt(ShaderProperties.DstBlend, 10);
        m.SetInt(ShaderProperties.ZWrite, 0);
        m.EnableKeyword("_ALPHABLEND_ON");
        return m;
    }

    [WindowFact]
    public void Transparent_meshes_are_blended_far_to_near_whatever_order_they_were_made_in()
    {
        var camera = Shapes.CameraAndSun();
        // The near square is made first, so drawing in order of creation would put the far blue
        // one on top and fail the test.
        Shapes.Draw(Shapes.Quad(), Transparent(new Color(1f, 0f, 0f, 0.6f), ShaderProperties.LitShader), new Vector3(0, 0, 3f), new Vector3(4f, 4f, 1f));
        Shapes.Draw(Shapes.Quad(), Transparent(new Color(0f, 0f, 1f, 0.6f), ShaderProperties.LitShader), new Vector3(0, 0, 5f), new Vector3(6f, 6f, 1f));

        var px = Render(camera);
        int i = (H / 2 * W + W / 2) * 4;

        // The near red one drawn last covers 60 % of the blue one behind it.
        Assert.True(px[i] > px[i + 2] + 40, $"red {px[i]} over blue {px[i + 2]}");
    }

    [WindowFact]
    public void Transparent_water_over_a_box_lets_the_box_show_through()
    {
        var camera = Shapes.CameraAndSun();
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = new Color(0.9f, 0.1f, 0.1f) }, new Vector3(0, 0, 6f));
        // At an alpha of 0.4 the water leaves 60 % of the box's colour in the mix.
        var water = Transparent(new Color(0.7f, 0.9f, 1f, 0.4f));
        Shapes.Draw(Shapes.Quad(), water, new Vector3(0, 0, 3f), new Vector3(3f, 3f, 1f));

        var px = Render(camera);
        int i = (H / 2 * W + W / 2) * 4;

        // The water itself has more blue than red, so red can only lead if the box shows through.
        Assert.True(px[i] > px[i + 2] + 20, $"box red {px[i]} should show through the water's blue {px[i + 2]}");
        Assert.True(px[i + 2] > 60, "the water tints what is behind it");
    }

    [WindowFact]
    public void A_faded_renderer_shows_what_lies_behind_it_and_its_shared_material_stays_opaque_elsewhere()
    {
        var camera = Shapes.CameraAndSun();
        // Both boxes share this one material object, while the fade is set on a single renderer.
        // If fading changed the material, the right box would turn transparent too.
        var red = new Material(ShaderProperties.LitShader) { Color = new Color(0.9f, 0.1f, 0.1f) };
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = new Color(0.1f, 0.1f, 0.9f) }, new Vector3(0, 0, 8f), new Vector3(6, 6, 0.2f));
        var faded = Shapes.Draw(Shapes.Cube(), red, new Vector3(-1f, 0, 5f));
        Shapes.Draw(Shapes.Cube(), red, new Vector3(1f, 0, 5f));
        faded.GetComponent<MeshRenderer>()!.Alpha = 0.3f;

        var px = Render(camera);
        // Reads one channel on the middle row, at a share of the width: 0.39 is column 62, on the
        // left box, and 0.61 is column 97, on the right one.
        int Pixel(float share, int channel) => px[((H / 2) * W + (int)(W * share)) * 4 + channel];
        // Left: mostly the blue wall through the faded box; right: the same material, opaque red.
        Assert.True(Pixel(0.5f - 0.11f, 2) > Pixel(0.5f - 0.11f, 0), $"faded box: r {Pixel(0.39f, 0)} b {Pixel(0.39f, 2)}");
        Assert.True(Pixel(0.5f + 0.11f, 0) > 3 * Pixel(0.5f + 0.11f, 2), $"opaque box: r {Pixel(0.61f, 0)} b {Pixel(0.61f, 2)}");
        // The middle column falls in the gap between the boxes, where the wall is bare. More red
        // on the left than there proves the faded box is still drawn and has not vanished.
        Assert.True(Pixel(0.5f - 0.11f, 0) > Pixel(0.5f, 0) + 10, $"the faded box still shows a little: {Pixel(0.39f, 0)},{Pixel(0.39f, 1)},{Pixel(0.39f, 2)} against the wall {Pixel(0.5f, 0)},{Pixel(0.5f, 1)},{Pixel(0.5f, 2)}");
    }
}
