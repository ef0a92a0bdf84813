namespace Engine.Particles;

/// <summary>Where particles are born, in the emitter's local space; they leave along its forward axis.</summary>
public enum EmitterShape
{
    /// <summary>On a disc of <see cref="ParticleSystem.ShapeRadius"/> across the forward axis, stretched by the shape scale's x and y.</summary>
    Cone,

    /// <summary>Inside a box of the shape scale's size around the emitter.</summary>
    Box,
}
