using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Physics;

/// <summary>
/// A kinematic body: its code moves it (at physics steps) through <see cref="Position"/>; its colliders
/// then enter and leave trigger volumes. With interpolation the transform is drawn between the last
/// two physics positions while <see cref="Position"/> holds the newest one.
/// </summary>
public sealed class PhysicsBody : Component
{
    private BodyInterpolation _interpolation;
    private Vector3 _pose, _previous, _latest, _written;

    public BodyInterpolation Interpolation
    {
        get => _interpolation;
        set
        {
            if (_interpolation == value) return;
            if (value == BodyInterpolation.Interpolate) Teleport(Transform.Position);
            else Transform.Position = Position;
            _interpolation = value;
        }
    }

    /// <summary>The body's physics position (the transform's, unless interpolating).</summary>
    public Vector3 Position
    {
        get
        {
            if (_interpolation == BodyInterpolation.None) return Transform.Position;
            AdoptOutsideMove();
            return _pose;
        }
        set
        {
            if (_interpolation == BodyInterpolation.None) { Transform.Position = value; return; }
            AdoptOutsideMove();
            _pose = value;
        }
    }

    /// <summary>Puts the body somewhere at once, without gliding there.</summary>
    public void Teleport(Vector3 position)
    {
        _pose = _previous = _latest = _written = position;
        Transform.Position = position;
    }

    protected internal override void OnEnable() => Runtime.Current.PhysicsWorld.Add(this);
    protected internal override void OnDisable() => Runtime.Current.PhysicsWorld.Remove(this);

    /// <summary>After every physics step: the glide now runs from the step before to this one.</summary>
    internal void EndStep()
    {
        if (_interpolation == BodyInterpolation.None) return;
        AdoptOutsideMove();
        _previous = _latest;
        _latest = _pose;
    }

    /// <summary>Once a frame: places the transform <paramref name="fraction"/> of the way between the last two steps.</summary>
    internal void Present(float fraction)
    {
        if (_interpolation == BodyInterpolation.None) return;
        AdoptOutsideMove();
        _written = Vector3.Lerp(_previous, _latest, fraction);
        Transform.Position = _written;
    }

    /// <summary>Code that set the transform directly moved the body: take that as a teleport.</summary>
    private void AdoptOutsideMove()
    {
        var current = Transform.Position;
        if (Vector3.DistanceSquared(current, _written) > 1e-10f) Teleport(current);
    }
}
