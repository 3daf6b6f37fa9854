using System.Runtime.CompilerServices;
namespace Quivrin.Platform;

/// <summary>
/// Plays named states (State pattern): a state has a length, a loop flag and events at times; an event calls
/// the handlers registered under its name (<see cref="On"/>, or <see cref="IAnimationEventReceiver"/> components
/// on the same object, asked at Start). It advances in Update by scaled time times <see cref="Speed"/>
/// (or by real time with <see cref="UseUnscaledTime"/>).
///
/// Every event fires once per pass when the state's time crosses it: a frame that jumps past several events
/// fires them all in time order, a loop boundary fires the end of one pass and then the start of the next.
/// A non-looping state stops at its end, holds there and runs its completion callback once.
/// </summary>
public class Animator : Component
{
    // Passes one frame may play through; a larger jump skips the passes in between.
    private const int MaxPassesPerFrame = 8;

    // Events fired with no handler, said once per object name, state and event (a looping state fires every pass).
    private static readonly HashSet<(string Owner, string State, string Event)> Unhandled = new();

    static Animator() => EngineSystems.OnReset(() => { lock (Unhandled) Unhandled.Clear(); });

    private List<AnimatorState> _states = new();
    private List<string> _names = new();
    private AnimationEventMap _events = new();
    private AnimatorState? _current;
    private double _time;
    private bool _finished;
    private bool? _loopOverride;
    private Action? _onComplete;
    private int _playCount;
    private bool _enabledBefore;
    private float _speed = 1f;

    public AnimationEventMap Events => _events;

    /// <summary>Time multiplier: 1 normal, 0.5 half speed, 0 frozen.</summary>
    public float Speed { get => _speed; set => _speed = value < 0 ? 0 : value; }

    /// <summary>Advance by real time, so the animation runs while <see cref="Time.TimeScale"/> is 0 (paused menus).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state played at the start and at each re-enable; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>When false (the default) a re-enabled animator starts its default state again, as pooled objects expect.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Raised with the state's name when a non-looping state reaches its end.</summary>
    public event Action<string>? StateCompleted;

    public AnimatorState? CurrentState => _current;
    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds into the current state (counting every pass of a looping state).</summary>
    public float StateTime => (float)_time;

    /// <summary>Counts the plays started, so a caller can tell one play of a state from the next.</summary>
    public int PlayCount => _playCount;

    /// <summary>Progress through the state: 0..1 for a non-looping state; for a looping one the whole part counts the passes played.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_current == null) return 0;
            if (_current.Length <= 0) return 1;
            var n = (float)(_time / _current.Length);
            return IsLooping ? n : Math.Min(n, 1f);
        }
    }

    /// <summary>True once the current state has played through at least once.</summary>
    public bool IsComplete => _current != null && _time >= _current.Length;

    public bool IsLooping => _current != null && (_loopOverride ?? _current.Loop);

    public IReadOnlyList<string> StateNames => _names;

    public bool HasState(string name) => Find(name) != null;

    public AnimatorState? GetState(string name) => Find(name);

    /// <summary>Adds a state (or replaces the one of that name).</summary>
    public AnimatorState AddState(string name, float length, bool loop = false)
    {
        var state = new AnimatorState(name, length, loop);
        var i = _states.FindIndex(s => s.Name == name);
        if (i >= 0)
        {
            if (_current == _states[i]) _current = state;
            _states[i] = state;
        }
        else
        {
            _states.Add(state);
            _names.Add(name);
        }
        DefaultState ??= name;
        return state;
    }

    /// <summary>Registers an event handler (see <see cref="AnimationEventMap.On(string, Action)"/>).</summary>
    public void On(string eventName, Action handler) => _events.On(eventName, handler);

    /// <summary>
    /// Plays the state from its start. With <paramref name="restart"/> false a state that is already current keeps
    /// its time. <paramref name="onComplete"/> runs once when a non-looping state reaches its end.
    /// Returns false (and logs) when there is no such state.
    /// </summary>
    public bool Play(string name, bool restart = true, Action? onComplete = null) => Play(name, restart, null, onComplete);

    internal bool Play(string name, bool restart, bool? loop, Action? onComplete)
    {
        var state = Find(name);
        if (state == null)
        {
            Log.Warn($"Animator on '{Entity.Name}' has no state named '{name}'");
            return false;
        }
        if (!restart && state == _current)
        {
            if (onComplete != null) _onComplete = onComplete;
            return true;
        }
        _current = state;
        _time = 0;
        _finished = false;
        _loopOverride = loop;
        _onComplete = onComplete;
        _playCount++;
        return true;
    }

    /// <summary>True while <paramref name="name"/> is the current state and has not reached the end of a non-looping play.</summary>
    public bool IsPlaying(string name) => _current != null && _current.Name == name && !_finished;

    public override void OnEnable()
    {
        var again = _enabledBefore;
        _enabledBefore = true;
        if (again && !KeepStateOnDisable && DefaultState != null) Play(DefaultState);
    }

    /// <summary>Asks the receivers on the object for their handlers and starts the default state if nothing plays yet.</summary>
    public override void Start()
    {
        if (_current == null && DefaultState != null) Play(DefaultState);
        foreach (var c in Entity.Components)
        {
            if (c is not IAnimationEventReceiver receiver || c.Destroyed) continue;
            _events.CurrentOwner = c;
            try { receiver.RegisterAnimationEvents(_events); }
            finally { _events.CurrentOwner = null; }
        }
    }

    public override void Update()
    {
        var dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * _speed;
        if (dt > 0) Advance(dt);
    }

    /// <summary>Moves the current state on by <paramref name="seconds"/>, firing the events it passes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Advance(float seconds)
    {
        var state = _current;
        if (state == null || seconds <= 0 || _finished) return;
        var play = _playCount;
        var from = _time;
        var to = from + seconds;
        var length = state.Length;

        if (!IsLooping || length <= 0)
        {
            if (to < length)
            {
                _time = to;
                FireBetween(state, from, to, false, play);
                return;
            }
            _time = length;
            _finished = true;
            if (!FireBetween(state, from, length, true, play)) return;
            var done = _onComplete;
            _onComplete = null;
            done?.Invoke();
            if (play == _playCount) StateCompleted?.Invoke(state.Name);
            return;
        }

        if (to - from > length * MaxPassesPerFrame) from = to - length * MaxPassesPerFrame;
        _time = to;
        var pass = Math.Floor(from / length);
        var lastPass = Math.Floor(to / length);
        for (; pass <= lastPass; pass++)
        {
            var offset = pass * length;
            var events = state.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var at = offset + events[i].Time;
                if (at < from || at >= to) continue;
                Fire(state, events[i].Name);
                if (play != _playCount || !IsActiveAndEnabled) return;
            }
        }
    }

    /// <summary>Fires the events in [from, to) (or [from, to] at the end); false once a handler changed the state.</summary>
    private bool FireBetween(AnimatorState state, double from, double to, bool inclusiveEnd, int play)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var at = events[i].Time;
            if (at < from || at > to || (at == to && !inclusiveEnd)) continue;
            Fire(state, events[i].Name);
            if (play != _playCount) return false;
        }
        return true;
    }

    /// <summary>
    /// Calls the handlers of an event of <paramref name="state"/>. An event nobody handles is a wiring fault (a
    /// misspelt name, a handler never registered): it is logged once, and under the tests' throwing switch it throws.
    /// </summary>
    private void Fire(AnimatorState state, string name)
    {
        if (_events.Has(name))
        {
            _events.Fire(name);
            return;
        }
        bool first;
        lock (Unhandled) first = Unhandled.Add((Entity.Name, state.Name, name));
        if (!first && !Debugger.ThrowExceptions) return;
        var text = $"Animation event '{name}' of state '{state.Name}' on '{Entity.Name}' has no handler";
        if (first) Log.Warn(text);
        if (Debugger.ThrowExceptions) throw new InvalidOperationException(text);
    }

    private AnimatorState? Find(string name)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    public override void OnCloned(Component source)
    {
        // The copy shares the state definitions but has its own play state and its own handlers.
        _states = new List<AnimatorState>(((Animator)source)._states);
        _names = new List<string>(((Animator)source)._names);
        _events = new AnimationEventMap();
        _current = null;
        _time = 0;
        _finished = false;
        _loopOverride = null;
        _onComplete = null;
        _enabledBefore = false;
        StateCompleted = null;
    }
}
