using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Shakes a local position through a row of random offsets, evenly spaced in time, from rest and
/// back to rest. Every loop draws new offsets around the same rest position.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Vector3[] _offsets;
    private readonly Vector3 _rest;

    internal ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration, transform)
    {
        _transform = transform;
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        // Offsets 1 ... n-1 are swings; the first and the last are rest.
        int swings = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * Duration));
        _offsets = new Vector3[swings + 2];
        _rest = transform.LocalPosition;
        DrawOffsets();
    }

    /// <summary>The local position the shake moves around and returns to: where the object was when the shake was started.</summary>
    public Vector3 Rest => _rest;

    protected override void OnLoopBegin(int loop) => DrawOffsets();

    protected override void Apply(float fraction)
    {
        float f = Math.Clamp(fraction, 0f, 1f) * (_offsets.Length - 1);
        int i = Math.Min((int)f, _offsets.Length - 2);
        var offset = Vector3.Lerp(_offsets[i], _offsets[i + 1], f - i);
        var p = _rest + offset;
        _transform.LocalPosition = Snapping ? Vector3.Round(p) : p;
    }

    private void DrawOffsets()
    {
        var random = Runtime.Current.TweenRunner.Random;
        int swings = _offsets.Length - 2;
        var direction = RandomUnit(random);
        for (int i = 1; i <= swings; i++)
        {
            float scale = _fadeOut ? (float)(swings - i + 1) / swings : 1f;
            _offsets[i] = direction * _strength * scale;
            direction = Deviate(-direction, random);
        }
        _offsets[0] = Vector3.Zero;
        _offsets[^1] = Vector3.Zero;
    }

    /// <summary>Turns a direction by a random angle up to the randomness, about a random perpendicular axis.</summary>
    private Vector3 Deviate(Vector3 direction, Random random)
    {
        var axis = Vector3.Cross(direction, RandomUnit(random));
        if (axis.LengthSquared() < 1e-8f) return direction;
        float angle = ((float)random.NextDouble() * 2f - 1f) * _randomness * Angles.DegToRad;
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    private static Vector3 RandomUnit(Random random)
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }
}
