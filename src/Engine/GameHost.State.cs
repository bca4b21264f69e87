using System.Collections.Concurrent;

namespace Lumenhold.Engine;

// State that modules keep per host (one starter, one app instance), so that a second host in
// the same process never sees the first one's.
public sealed partial class GameHost
{
    private readonly ConcurrentDictionary<Type, object> _state = new();

    /// <summary>
    /// This host's one <typeparamref name="T"/>, made by <paramref name="make"/> the first time it
    /// is asked for and kept for the host's life.
    /// </summary>
    public T StateOf<T>(Func<GameHost, T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_state.TryGetValue(typeof(T), out var state))
            return (T)state;

        // Made, then offered: as with a factory, a thread that loses a race drops what it made.
        // (A factory argument would be a value tuple, whose code is compiled at first use.)
        return (T)_state.GetOrAdd(typeof(T), make(this));
    }

    /// <summary>The main camera of this host: the first live, enabled, active camera of its scenes.</summary>
    internal Camera? MainCamera
    {
        get
        {
            // Indexed, not enumerated: the renderer asks every frame and a frame allocates nothing.
            var behaviours = Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is Camera camera && camera.IsRunnable)
                    return camera;
            }

            return null;
        }
    }
}
