using Engine.Core;
using Engine.Hosting;

namespace Engine.Particles;

/// <summary>Steps every enabled particle system once a frame, after the frame's components and routines.</summary>
internal sealed class ParticleSimulation
{
    private readonly List<ParticleSystem> _systems = new();
    private int _seed;

    internal ParticleSimulation() { }

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    public void Add(ParticleSystem s) { if (!_systems.Contains(s)) _systems.Add(s); }
    public void Remove(ParticleSystem s) => _systems.Remove(s);

    /// <summary>A different, repeatable seed for each system created in this run.</summary>
    public int NextSeed() => unchecked(0x2545F491 * ++_seed);

    internal void Step()
    {
        float dt = Runtime.Current.GameTime.DeltaTime;
        for (int i = 0; i < _systems.Count; i++) _systems[i].Simulate(dt);
    }
}
