using Engine.Core;
using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>Advances every running tween once a frame, in the animation phase.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _running = new();

    internal TweenRunner() { }

    /// <summary>Random source of shakes; seeded alike in every run, so stepped runs repeat exactly.</summary>
    internal Random Random { get; } = new(1);

    internal int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _running) if (t.IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _running.Add(tween);

    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        // Completion callbacks may start tweens; those join the end of the list and are left alone.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsActive || !Targets(tween, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>A tween belongs to its target; the tweens of an object's transform also belong to the object.</summary>
    private static bool Targets(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || (target is GameObject obj && ReferenceEquals(tween.Target, obj.Transform));

    internal void RunPass()
    {
        float deltaTime = Runtime.Current.GameTime.DeltaTime;
        int frame = Runtime.Current.GameTime.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            // A tween started during this frame first advances in the next one.
            if (!tween.IsActive || tween.CreatedFrame == frame) continue;
            try { tween.Advance(deltaTime); }
            catch (Exception e)
            {
                Runtime.Current.Log.Error($"tween on {tween.Target}: {e}");
                tween.Kill();
            }
        }
        _running.RemoveAll(static t => !t.IsActive);
    }
}
