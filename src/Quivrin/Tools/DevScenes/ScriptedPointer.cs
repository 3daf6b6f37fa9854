using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The base of a developer scene's scripted player: it takes the input over while its object lives and gives it
/// back when the object goes.
/// </summary>
public abstract class ScriptedPointer : Component
{
    protected readonly ScriptedInput _script = new();
    private IInputSource? _previous;

    public override void Awake()
    {
        _previous = Input.Source;
        Input.Source = _script;
    }

    public override void OnDestroy()
    {
        if (_previous != null && Input.Source == _script) Input.Source = _previous;
    }
}
