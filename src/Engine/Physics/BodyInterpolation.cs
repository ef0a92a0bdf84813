namespace Engine.Physics;

/// <summary>How a body's drawn placement follows its physics steps.</summary>
public enum BodyInterpolation
{
    /// <summary>The transform jumps with every physics step.</summary>
    None,

    /// <summary>The transform glides between the last two physics steps, a step behind, so motion looks smooth at any frame rate.</summary>
    Interpolate,
}
