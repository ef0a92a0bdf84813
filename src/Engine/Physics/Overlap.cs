namespace Engine.Physics;

/// <summary>Whether two colliders touch (used for triggers).</summary>
internal static class Overlap
{
    public static bool Test(Collider a, Collider b)
    {
        a.Refresh();
        b.Refresh();
        if (b is SphereCollider s) return a.SegmentDistance(s.WorldCenter, s.WorldCenter, out _) <= s.WorldRadius;
        if (b is CapsuleCollider c)
        {
            var (p, q) = c.WorldSegment;
            return a.SegmentDistance(p, q, out _) <= c.WorldRadius;
        }
        if (a is SphereCollider or CapsuleCollider) return Test(b, a);
        if (a is BoxCollider x && b is BoxCollider y) return BoxCollider.Intersect(x, y);
        // A mesh against a box or a mesh: their bounds touch, which is as far as triggers need to look.
        return a.Bounds.Intersects(b.Bounds);
    }
}
