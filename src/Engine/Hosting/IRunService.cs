namespace Engine.Hosting;

/// <summary>
/// A subsystem of one run that lives outside the engine (the painting kit's queue, the game's per-run state):
/// the runtime makes it on first use (<see cref="Runtime.Service{T}"/>) and it ends with that runtime.
/// </summary>
public interface IRunService<TSelf> where TSelf : class, IRunService<TSelf>
{
    /// <summary>Makes the run's instance; it may fill its slot of <paramref name="runtime"/>'s frame.</summary>
    static abstract TSelf Create(Runtime runtime);
}
