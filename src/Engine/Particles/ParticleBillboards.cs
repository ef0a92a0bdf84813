using Engine.Graphics;
using Engine.Hosting;

namespace Engine.Particles;

/// <summary>
/// Hands every live particle to the renderer as a billboard, once a frame after the simulation. Only a
/// host that draws installs it; headless, particles are simulated and never copied.
/// </summary>
public static class ParticleBillboards
{
    private static readonly Dictionary<ParticleSystem, BillboardSet> Sets = new();
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Runtime.RegisterPass(FramePhase.Presentation, Refresh);
        Runtime.RegisterReset(Sets.Clear);
    }

    private static void Refresh()
    {
        // Removing while enumerating is allowed for a dictionary, and allocates nothing.
        foreach (var (system, set) in Sets)
        {
            if (!system.IsDestroyed && system.GameObject.ActiveInHierarchy && system.ParticleCount > 0) continue;
            set.Items.Clear();
            Billboards.Unregister(set);
            if (system.IsDestroyed) Sets.Remove(system);
        }
        foreach (var system in ParticleSystem.Active)
        {
            if (system.ParticleCount == 0 || !system.GameObject.ActiveInHierarchy) continue;
            if (!Sets.TryGetValue(system, out var set)) Sets[system] = set = new BillboardSet();
            set.Items.Clear();
            foreach (ref readonly var p in system.Particles) set.Items.Add(new Billboard(p.Position, p.Size, p.Color));
            Billboards.Register(set);
        }
    }
}
