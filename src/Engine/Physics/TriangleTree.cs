using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A bounding-volume tree over a mesh's triangles in world space. The tree's shape is built once per
/// mesh; when only the placement changes the vertices are moved and the boxes refitted.
/// </summary>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Bounds Box;
        public int Start;   // first entry of Order (leaves)
        public int Count;   // triangles in a leaf; 0 for an inner node
        public int Right;   // inner nodes: index of the right child (the left one follows the node)
    }

    private readonly int[] _indices;
    private readonly int[] _order;
    private Vector3[] _world = [];
    private Node[] _nodes = [];
    private int _nodeCount;

    public TriangleTree(Vector3[] positions, int[] indices, in Matrix4x4 localToWorld)
    {
        _indices = indices;
        _order = new int[indices.Length / 3];
        for (int i = 0; i < _order.Length; i++) _order[i] = i;
        Place(positions, localToWorld);
        var centroids = new Vector3[_order.Length];
        for (int i = 0; i < centroids.Length; i++) centroids[i] = (A(i) + B(i) + C(i)) / 3f;
        _nodes = new Node[Math.Max(1, 2 * _order.Length)];
        Build(0, _order.Length, centroids);
        Refit();
    }

    public int TriangleCount => _order.Length;

    public Bounds Bounds => _nodeCount > 0 ? _nodes[0].Box : default;

    /// <summary>Moves the vertices to a new placement and refits the boxes.</summary>
    public void Move(Vector3[] positions, in Matrix4x4 localToWorld)
    {
        Place(positions, localToWorld);
        Refit();
    }

    private void Place(Vector3[] positions, in Matrix4x4 m)
    {
        if (_world.Length != positions.Length) _world = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++) _world[i] = Vector3.Transform(positions[i], m);
    }

    public Vector3 A(int triangle) => _world[_indices[triangle * 3]];
    public Vector3 B(int triangle) => _world[_indices[triangle * 3 + 1]];
    public Vector3 C(int triangle) => _world[_indices[triangle * 3 + 2]];

    /// <summary>Front-face normal: clockwise winding seen from the front.</summary>
    public Vector3 FaceNormal(int triangle)
    {
        var n = Vector3.Cross(B(triangle) - A(triangle), C(triangle) - A(triangle));
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }

    private int Build(int start, int count, Vector3[] centroids)
    {
        int index = _nodeCount++;
        if (count <= LeafSize)
        {
            _nodes[index] = new Node { Start = start, Count = count };
            return index;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            min = Vector3.Min(min, centroids[_order[i]]);
            max = Vector3.Max(max, centroids[_order[i]]);
        }
        var extent = max - min;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        Array.Sort(_order, start, count, Comparer<int>.Create((p, q) => centroids[p][axis].CompareTo(centroids[q][axis])));
        int half = count / 2;
        Build(start, half, centroids);
        int right = Build(start + half, count - half, centroids);
        _nodes[index] = new Node { Right = right };
        return index;
    }

    private void Refit()
    {
        // Children always come after their parent, so a backward sweep sees them first.
        for (int i = _nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref _nodes[i];
            if (node.Count > 0 || node.Right == 0)
            {
                var box = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
                for (int k = node.Start; k < node.Start + node.Count; k++)
                {
                    int t = _order[k];
                    box = box.Encapsulate(A(t)).Encapsulate(B(t)).Encapsulate(C(t));
                }
                node.Box = box;
            }
            else node.Box = _nodes[i + 1].Box.Encapsulate(_nodes[node.Right].Box);
        }
    }

    /// <summary>Nearest triangle hit by the ray: distance, triangle and barycentric weights of its second and third corners.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out int triangle, out float u, out float v)
    {
        distance = maxDistance;
        triangle = -1;
        u = v = 0f;
        if (_order.Length == 0) return false;
        var inverse = Bounds.InverseDirection(direction);
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref var node = ref _nodes[index];
            if (!node.Box.IntersectsRay(origin, inverse, distance, out _)) continue;
            if (node.Count > 0)
            {
                for (int k = node.Start; k < node.Start + node.Count; k++)
                {
                    int t = _order[k];
                    if (Geometry.RayTriangle(origin, direction, A(t), B(t), C(t), out var d, out var bu, out var bv) && d <= distance)
                    {
                        distance = d; triangle = t; u = bu; v = bv;
                    }
                }
                continue;
            }
            if (top + 2 > stack.Length) continue;
            stack[top++] = node.Right;
            stack[top++] = index + 1;
        }
        return triangle >= 0;
    }

    /// <summary>Nearest surface point within <paramref name="maxDistance"/> of p, and its triangle.</summary>
    public bool Closest(Vector3 p, float maxDistance, out Vector3 point, out int triangle)
    {
        point = p;
        triangle = -1;
        float best = maxDistance * maxDistance;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        if (_order.Length > 0) stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref var node = ref _nodes[index];
            if (node.Box.SquaredDistance(p) > best) continue;
            if (node.Count > 0)
            {
                for (int k = node.Start; k < node.Start + node.Count; k++)
                {
                    int t = _order[k];
                    var q = Geometry.ClosestOnTriangle(p, A(t), B(t), C(t));
                    float d = Vector3.DistanceSquared(p, q);
                    if (d <= best) { best = d; point = q; triangle = t; }
                }
                continue;
            }
            if (top + 2 > stack.Length) continue;
            // Visit the nearer child first so the farther one is pruned more often.
            int left = index + 1, right = node.Right;
            bool leftFirst = _nodes[left].Box.SquaredDistance(p) <= _nodes[right].Box.SquaredDistance(p);
            stack[top++] = leftFirst ? right : left;
            stack[top++] = leftFirst ? left : right;
        }
        return triangle >= 0;
    }
}
