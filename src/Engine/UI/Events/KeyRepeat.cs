using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

/// <summary>A held key that fires when pressed, then again and again after a short delay, as text editing expects.</summary>
internal sealed class KeyRepeat
{
    private const double Delay = 0.45, Interval = 0.04;
    private readonly Dictionary<Key, double> _nextFire = new();

    public bool Fires(Key key)
    {
        if (Runtime.Current.Inputs.GetKeyDown(key))
        {
            _nextFire[key] = Runtime.Current.GameTime.Now + Delay;
            return true;
        }
        if (!Runtime.Current.Inputs.GetKey(key) || !_nextFire.TryGetValue(key, out var next) || Runtime.Current.GameTime.Now < next) return false;
        _nextFire[key] = next + Interval < Runtime.Current.GameTime.Now ? Runtime.Current.GameTime.Now + Interval : next + Interval;
        return true;
    }
}
