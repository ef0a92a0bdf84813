using System.Numerics;

namespace Engine.Graphics.Shapes;

/// <summary>The basic solids, centred on the origin, each cut into charts that unfold without overlaps.</summary>
public static class Primitives
{
    /// <summary>A box of the given full size: one chart per face.</summary>
    public static Shape Box(Vector3 size)
    {
        var h = size / 2;
        return new Shape([
            Face(new Vector3(h.X, 0, 0), Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y, Vector3.UnitX),
            Face(new Vector3(-h.X, 0, 0), -Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y, -Vector3.UnitX),
            Face(new Vector3(0, h.Y, 0), Vector3.UnitX, Vector3.UnitZ, size.X, size.Z, Vector3.UnitY),
            Face(new Vector3(0, -h.Y, 0), Vector3.UnitX, -Vector3.UnitZ, size.X, size.Z, -Vector3.UnitY),
            Face(new Vector3(0, 0, h.Z), -Vector3.UnitX, Vector3.UnitY, size.X, size.Y, Vector3.UnitZ),
            Face(new Vector3(0, 0, -h.Z), Vector3.UnitX, Vector3.UnitY, size.X, size.Y, -Vector3.UnitZ),
        ]);
    }

    public static Shape Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A flat rectangle in the XZ plane facing up.</summary>
    public static Shape Plane(float width, float depth) =>
        new([Face(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, width, depth, Vector3.UnitY)]);

    /// <summary>An upright cylinder (axis Y): the side unrolled into one chart, each cap a chart of its own.</summary>
    public static Shape Cylinder(float radius, float height, int segments = 24, bool caps = true)
    {
        var side = new Chart { Size = new Vector2(MathF.Tau * radius, height) };
        for (int j = 0; j <= segments; j++)
        {
            float angle = MathF.Tau * j / segments;
            var n = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            side.AddVertex(n * radius + new Vector3(0, -height / 2, 0), n, new Vector2(angle * radius, 0));
            side.AddVertex(n * radius + new Vector3(0, height / 2, 0), n, new Vector2(angle * radius, height));
        }
        for (int j = 0; j < segments; j++) side.AddQuad(2 * j, 2 * j + 1, 2 * j + 3, 2 * j + 2);
        if (!caps) return new Shape([side]);
        return new Shape([side, Disc(radius, height / 2, 1, segments), Disc(radius, -height / 2, -1, segments)]);
    }

    /// <summary>A sphere unrolled by longitude and latitude into one chart.</summary>
    public static Shape Sphere(float radius, int segments = 24, int rings = 12)
    {
        var chart = new Chart { Size = new Vector2(MathF.Tau * radius, MathF.PI * radius) };
        float step = MathF.Tau * radius / segments;
        for (int i = 0; i <= rings; i++)
        {
            float polar = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float azimuth = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                // At the poles each segment gets its own apex halfway along, so no triangle folds to a line.
                float x = (i == 0 || i == rings) && j < segments ? (j + 0.5f) * step : j * step;
                chart.AddVertex(n * radius, n, new Vector2(x, polar * radius));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j, b = a + 1, c = a + row, d = c + 1;
                if (i > 0) chart.AddTriangle(a, b, d);
                if (i < rings - 1) chart.AddTriangle(a, d, c);
            }
        return new Shape([chart]);
    }

    /// <summary>
    /// An upright ring (axis Y) with walls of thickness <c>outer - inner</c>: the outer side, the inner side
    /// facing the axis and the top, each unrolled into a chart; it stands open below.
    /// </summary>
    public static Shape Tube(float outer, float inner, float height, int segments = 24)
    {
        var outside = Cylinder(outer, height, segments, caps: false).Charts[0];
        var inside = new Chart { Size = new Vector2(MathF.Tau * inner, height) };
        var top = new Chart { Size = new Vector2(2 * outer) };
        for (int j = 0; j <= segments; j++)
        {
            float angle = MathF.Tau * j / segments;
            var n = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            inside.AddVertex(n * inner + new Vector3(0, -height / 2, 0), -n, new Vector2(angle * inner, 0));
            inside.AddVertex(n * inner + new Vector3(0, height / 2, 0), -n, new Vector2(angle * inner, height));
            if (j == segments) continue;
            var up = Vector3.UnitY;
            top.AddVertex(n * outer + new Vector3(0, height / 2, 0), up, new Vector2(outer + n.X * outer, outer + n.Z * outer));
            top.AddVertex(n * inner + new Vector3(0, height / 2, 0), up, new Vector2(outer + n.X * inner, outer + n.Z * inner));
        }
        for (int j = 0; j < segments; j++)
        {
            inside.AddQuad(2 * j, 2 * j + 1, 2 * j + 3, 2 * j + 2);
            int next = (j + 1) % segments;
            top.AddQuad(2 * j, 2 * j + 1, 2 * next + 1, 2 * next);
        }
        return new Shape([outside, inside, top]);
    }

    /// <summary>
    /// A solid of <paramref name="width"/> along X (centred) whose cross-section is <paramref name="profile"/>:
    /// points (z, y) taken around, the outline seen whole from its first point (a fan from it fills the caps).
    /// Each cap is a chart, and so is each side, one flat face per edge.
    /// </summary>
    public static Shape Prism(IReadOnlyList<Vector2> profile, float width)
    {
        var charts = new List<Chart>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in profile) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        foreach (int side in new[] { -1, 1 })
        {
            var cap = new Chart { Size = max - min };
            var n = new Vector3(side, 0, 0);
            foreach (var p in profile) cap.AddVertex(new Vector3(side * width / 2, p.Y, p.X), n, new Vector2(side > 0 ? p.X - min.X : max.X - p.X, p.Y - min.Y));
            for (int k = 1; k + 1 < profile.Count; k++) cap.AddTriangle(0, k, k + 1);
            charts.Add(cap);
        }
        // Which way is out: the outline's winding in the (z, y) plane.
        float area = 0;
        for (int k = 0; k < profile.Count; k++)
        {
            var a = profile[k];
            var b = profile[(k + 1) % profile.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        float outward = area > 0 ? 1 : -1;
        for (int k = 0; k < profile.Count; k++)
        {
            var a = profile[k];
            var b = profile[(k + 1) % profile.Count];
            var edge = b - a;
            float length = edge.Length();
            if (length < 1e-6f) continue;
            var n = Vector3.Normalize(new Vector3(0, -edge.X, edge.Y) * outward);
            var side = new Chart { Size = new Vector2(length, width) };
            side.AddVertex(new Vector3(-width / 2, a.Y, a.X), n, new Vector2(0, 0));
            side.AddVertex(new Vector3(width / 2, a.Y, a.X), n, new Vector2(0, width));
            side.AddVertex(new Vector3(width / 2, b.Y, b.X), n, new Vector2(length, width));
            side.AddVertex(new Vector3(-width / 2, b.Y, b.X), n, new Vector2(length, 0));
            side.AddQuad(0, 1, 2, 3);
            charts.Add(side);
        }
        return new Shape(charts);
    }

    private static Chart Disc(float radius, float y, int facing, int segments)
    {
        var chart = new Chart { Size = new Vector2(2 * radius) };
        var normal = new Vector3(0, facing, 0);
        int centre = chart.AddVertex(new Vector3(0, y, 0), normal, new Vector2(radius));
        for (int j = 0; j < segments; j++)
        {
            float angle = MathF.Tau * j / segments;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            chart.AddVertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(radius + c * radius, radius + s * radius * facing));
        }
        for (int j = 0; j < segments; j++) chart.AddTriangle(centre, 1 + j, 1 + (j + 1) % segments);
        return chart;
    }

    private static Chart Face(Vector3 centre, Vector3 u, Vector3 v, float uLength, float vLength, Vector3 normal)
    {
        var chart = new Chart { Size = new Vector2(uLength, vLength) };
        var hu = u * uLength / 2;
        var hv = v * vLength / 2;
        chart.AddVertex(centre - hu - hv, normal, new Vector2(0, 0));
        chart.AddVertex(centre + hu - hv, normal, new Vector2(uLength, 0));
        chart.AddVertex(centre + hu + hv, normal, new Vector2(uLength, vLength));
        chart.AddVertex(centre - hu + hv, normal, new Vector2(0, vLength));
        chart.AddQuad(0, 1, 2, 3);
        return chart;
    }
}
