using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;
using DollParade.Game.Run;

namespace DollParade.Game.Idle;

/// <summary>
/// A button standing in the 3D scene (on the "3DButton" layer). It holds its click event, which
/// <see cref="_3DButtonListener"/> raises, and pulses along its local z once the idle area is entered.
/// </summary>
public sealed class _3DButton : Component
{
    /// <summary>The handlers of a click; the scene binds them (a store's buy button: its store's purchase).</summary>
    public event Action OnButtonClicked = static () => { };

    /// <summary>Factor of the local z scale at the top of the pulse.</summary>
    public float scaleMultiply = 1.7f;

    /// <summary>Seconds of one whole pulse, up and down.</summary>
    public float period = 2f;

    // The runner subscribed to, so the handler leaves the same one it joined.
    private GameManager? subscribedRunner;
    private Sequence pulse;

    /// <summary>True once the pulse has started.</summary>
    public bool IsPulsing => pulse.IsActive;

    public override void OnEnable()
    {
        var runner = GameManager.instance;
        if (runner == null || !runner.IsAlive || runner.GameObject.World != GameObject.World) return;
        runner.OnEnteredIdle += ScaleZLoop;
        subscribedRunner = runner;
    }

    public override void OnDisable()
    {
        if (subscribedRunner == null) return;
        subscribedRunner.OnEnteredIdle -= ScaleZLoop;
        subscribedRunner = null;
    }

    /// <summary>Starts the endless pulse: up to <see cref="scaleMultiply"/> times the local z scale and back, in <see cref="period"/> seconds.</summary>
    public void ScaleZLoop()
    {
        float z0 = Transform.LocalScale.Z;
        float half = period * 0.5f;
        pulse = Tween.Sequence()
            .Append(Transform.DOScaleZ(z0 * scaleMultiply, half))
            .Append(Transform.DOScaleZ(z0, half));
        pulse.SetLoops(-1, LoopType.Restart).SetTarget(Transform);
    }

    /// <summary>Raises <see cref="OnButtonClicked"/>; the listener calls it for a click. A failing handler is reported and the game goes on.</summary>
    public void Click()
    {
        var world = GameObject.World;
        if (world != null) world.Guarded(this, "_3DButton.OnButtonClicked", OnButtonClicked);
        else OnButtonClicked();
    }
}
