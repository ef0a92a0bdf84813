using Engine.Graphics;
using Engine.Particles;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The enabled particle systems as billboard sets (soft round dots in each particle's colour and size),
/// refreshed each time the billboards are drawn and drawn after the registered sets.
/// </summary>
internal sealed class ParticleBillboards
{
    private readonly Dictionary<ParticleSystem, BillboardSet> _sets = new();
    private readonly HashSet<ParticleSystem> _seen = new();
    private readonly List<BillboardSet> _frame = new();
    private readonly List<ParticleSystem> _gone = new();

    public IReadOnlyList<BillboardSet> With(IReadOnlyList<BillboardSet> registered)
    {
        _frame.Clear();
        _frame.AddRange(registered);
        _seen.Clear();
        foreach (var system in ParticleSystem.Active)
        {
            _seen.Add(system);
            if (!_sets.TryGetValue(system, out var set)) _sets[system] = set = new BillboardSet();
            set.Items.Clear();
            foreach (ref readonly var p in system.Particles) set.Items.Add(new Billboard(p.Position, p.Size, p.Color));
            if (set.Items.Count > 0) _frame.Add(set);
        }
        if (_sets.Count > _seen.Count)
        {
            foreach (var system in _sets.Keys)
                if (!_seen.Contains(system)) _gone.Add(system);
            foreach (var system in _gone) _sets.Remove(system);
            _gone.Clear();
        }
        return _frame;
    }
}
