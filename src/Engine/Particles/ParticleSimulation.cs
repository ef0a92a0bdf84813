using Engine.Core;
using Engine.Hosting;

namespace Engine.Particles;

/// <summary>Steps every enabled particle system once a frame, after the frame's components and routines.</summary>
internal static class ParticleSimulation
{
    private static readonly List<ParticleSystem> SystemList = new();
    private static int _seed;

    static ParticleSimulation()
    {
        Runtime.RegisterPass(FramePass.Particles, Step);
        Runtime.RegisterReset(Reset);
    }

    public static IReadOnlyList<ParticleSystem> Systems => SystemList;

    public static void Add(ParticleSystem s) { if (!SystemList.Contains(s)) SystemList.Add(s); }
    public static void Remove(ParticleSystem s) => SystemList.Remove(s);

    /// <summary>A different, repeatable seed for each system created since the last reset.</summary>
    public static int NextSeed() => unchecked(0x2545F491 * ++_seed);

    private static void Step()
    {
        float dt = Runtime.Current.GameTime.DeltaTime;
        for (int i = 0; i < SystemList.Count; i++) SystemList[i].Simulate(dt);
    }

    private static void Reset()
    {
        SystemList.Clear();
        _seed = 0;
    }
}
