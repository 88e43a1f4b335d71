using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Timing;
using DollParade.Engine.Tweening;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.UI;

namespace DollParade.Game.Run;

/// <summary>
/// The runner controller on the player's object: steering from the first touch, the start from the
/// play button, the forward run, the line's following step and the run total on the price tag.
/// The class is partial so the doll line (ground check, contacts) and the finish entry live in files
/// of their own: <see cref="RayTracing"/> is the doll line's hook into the frame step.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The runner of the current scene.</summary>
    public static GameManager instance = null!;

    /// <summary>
    /// The frame time the steering gain was tuned at. A drag's pixels already say how far the finger went, so
    /// scaling them by the measured frame time would make the same drag steer less on a faster screen.
    /// </summary>
    public const float DragFrameTime = 1f / 60f;

    public Touch touch;
    public Transform hand = null!;
    public float moveSpeed;
    public float xSpeed;
    public float XPosClampVal = 2.75f;
    public Vector3 lastCoordinate;
    public List<GameObject> objList = new();
    public bool simulationActive;
    public float stackBetween = StartStackBetween;
    public float offset = StartOffset;
    public List<GameObject> removedObjList = new();
    public Transform priceTag = null!;
    public WorldText priceText = null!;
    public float totalMoney;
    public bool stopMovement;
    public bool stopFollow;
    public bool stopRaycasting;
    /// <summary>The runner's own ground check's ray (see <see cref="RunnerGroundCheck"/>).</summary>
    internal GroundProbe groundProbe;
    public bool handEmpty;
    public bool isStarted;
    public bool fall;
    /// <summary>
    /// Where a doll taken into the empty hand sits, in the runner's space (scene data): the runner runs on the
    /// track, and a doll sits a little above it, as the line's dolls do.
    /// </summary>
    public Vector3 carriedDollSeat;
    /// <summary>The runner has touched the packing stand (set by its contact, in the doll line's part of this class).</summary>
    private bool box;

    private Tween? moveForward;
    // The tag's size between pulses: 1 during the run, the packing size from the packing stand on.
    private Vector3 priceTagRestScale = Vector3.One;

    /// <summary>The multiplier under the bonus arrow of the level-complete panel.</summary>
    public int moneyMultiplier { get; private set; } = 1;

    /// <summary>True once the finish has been touched; the frame step does nothing from then on.</summary>
    public bool isFinished { get; private set; }

    /// <summary>Raised when the runner has completed the finish approach.</summary>
    public event Action OnEnteredIdle = static () => { };

    private const float FollowTime = 0.075f;
    /// <summary>Where the forward run ends; the finish has to come before it.</summary>
    public const float ForwardEndZ = 700f;
    /// <summary>The line's spacing at the start: the runner to its first doll, and doll to doll.</summary>
    public const float StartOffset = 1.85f;
    public const float StartStackBetween = 2.5f;

    // The hand, the price tag and the other parts of the runner itself.
    private const int RunnerOwnChildren = 8;

    public override void Awake() => instance = this;

    public override void Start()
    {
        stackBetween = StartStackBetween;
        offset = StartOffset;
        // The ground check looks for the finish every frame of the run; its first search lists the tag, done here
        // while the level is built rather than in the run's first frame.
        _ = GameObject.World!.FindWithTag(DollTags.Finish);
    }

    public override void Update()
    {
        if (isFinished) return;
        SideMovement();
        if (!simulationActive) ItemMovement();
        RayTracing();
    }

    /// <summary>Room in the line and under the runner for every doll of the level, made while the level is built.</summary>
    public void MakeRoomForDolls(int dolls)
    {
        // The carried doll joins the closing line at the finish.
        objList.EnsureCapacity(dolls + 1);
        dollScratch.EnsureCapacity(dolls);
        unboxedScratch.EnsureCapacity(dolls + 1);
        // A throw may take the whole line.
        removedObjList.EnsureCapacity(dolls + 1);
        while (spareStacks.Count < dolls) spareStacks.Push(new AddStack());
        Transform.EnsureChildCapacity(dolls + RunnerOwnChildren);
    }

    /// <summary>The runner's ground check, written by the doll line.</summary>
    partial void RayTracing();

    /// <summary>Steering from the first touch; the first drag from the play button starts the run.</summary>
    public void SideMovement()
    {
        var input = GameObject.World!.Input;
        if (stopMovement || input.TouchCount == 0) return;
        touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;
        if (canStartGame) startGame();
        else if (!isGameStarted) return;

        var local = Transform.LocalPosition;
        float x = local.X + touch.DeltaPosition.X * xSpeed * DragFrameTime;
        x = Math.Clamp(x, -XPosClampVal, XPosClampVal);
        Transform.LocalPosition = new Vector3(x, local.Y, local.Z);
    }

    /// <summary>The run has started once the guide is no longer shown.</summary>
    private bool isGameStarted => !CanvasManager.instance.guide.ActiveSelf;

    /// <summary>The guide is still shown and a finger is down on the play button right now.</summary>
    private bool canStartGame => !isGameStarted && CanvasManager.instance.PlayButtonPressCheck.buttonPressed;

    /// <summary>Starts the run (also from the keyboard, see <see cref="KeyboardSteering"/>).</summary>
    internal void startGame()
    {
        var hud = CanvasManager.instance;
        hud.PlayButton.GameObject.SetActive(false);
        hud.guide.SetActive(false);
        GameLog.Print("Level Started: ", LevelManager.GetLevelID() + 1);
        MoveForward();
    }

    /// <summary>Starts the forward run toward z 700, filling the progress bar as it goes.</summary>
    public void MoveForward()
    {
        CameraManager.instance.cam1.Follow = Transform;
        moveForward = Transform.DOMoveZ(ForwardEndZ, moveSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnUpdate(FillProgressBar, this);
        isStarted = true;
    }

    /// <summary>The line's following step: anchors on the runner, then lets each doll follow the one before.</summary>
    public void ItemMovement()
    {
        if (stopFollow) return;
        var runner = Transform.Position;
        lastCoordinate = new Vector3(runner.X, runner.Y, runner.Z + offset);
        ItemFollower();
    }

    /// <summary>Moves each doll of the line part of the way to its place ahead of the anchor, which then moves on to it.</summary>
    public void ItemFollower()
    {
        // Each frame closes the share frame time / 0.075 of the distance; a frame of 0.075 s or longer lands at once.
        float t = Math.Clamp(GameTime.DeltaTime / FollowTime, 0f, 1f);
        for (int i = 0; i < objList.Count; i++)
        {
            var doll = objList[i];
            if (doll == null || !doll.IsAlive) continue;
            var from = doll.Transform.Position;
            var target = new Vector3(lastCoordinate.X, from.Y, lastCoordinate.Z + stackBetween);
            var to = Vector3.Lerp(from, target, t);
            doll.Transform.Position = to;
            lastCoordinate = to;
        }
    }

    /// <summary>Adds <paramref name="money"/> (negative to subtract) to the run total and pulses the price tag for scale 0 or 2.</summary>
    public void IncrementMoney(float money, int scale)
    {
        totalMoney = MathF.Max(totalMoney + money, 0f);
        PriceTextUpdate(totalMoney);
        if (scale == 0 || scale == 2) PulsePriceTag(scale);
    }

    /// <summary>Shows an amount on the price tag, rounded half to even, followed by "$".</summary>
    public void PriceTextUpdate(float money) => priceText.Text = MoneyText.Format(money);

    // Each pulse grows from the scale of its moment and snaps back to the tag's rest size on completion.
    private void PulsePriceTag(int scale)
    {
        // Scale 2 comes from the paying hands, which only pay once the tag has its packing size.
        if (scale == 2 && priceTagRestScale == Vector3.One) SetPriceTagRestScale(PackingTagScale);
        priceTag.DOScale(priceTag.LocalScale * 1.1f, 0.1f)
            .SetEase(Ease.Linear)
            .OnComplete(SnapPriceTagToRest, this);
    }

    /// <summary>
    /// Gives the price tag a new size between pulses (the packing size, the money pile's). Pulses still running
    /// stop here: they grew from the old size and would show it again for their last frames.
    /// </summary>
    public void SetPriceTagRestScale(Vector3 scale)
    {
        Tween.Kill(priceTag);
        priceTagRestScale = scale;
        priceTag.LocalScale = scale;
    }

    private static readonly Action<GameManager> SnapPriceTagToRest = static g => g.priceTag.LocalScale = g.priceTagRestScale;

    private static readonly Action<GameManager> FillProgressBar = static g => g.UpdateProgressBar();

    private void UpdateProgressBar()
    {
        var level = LevelManager.instance.GetActiveLevel();
        if (level == null) return;
        CanvasManager.instance.progressBar.FillAmount = Transform.Position.Z / level.zDistance;
    }

    /// <summary>Sets the bonus multiplier; a change plays the soft-impact haptic pattern.</summary>
    public void UpdateMoneyMultiplier(int value)
    {
        if (value != moneyMultiplier) Haptics.Trigger(HapticPattern.SoftImpact);
        moneyMultiplier = value;
    }

    /// <summary>Raises <see cref="OnEnteredIdle"/>; a failing handler is reported and the others still run.</summary>
    private void RaiseEnteredIdle()
    {
        // Walked in place: listing the handlers would make an array at every entry.
        foreach (var handler in Delegate.EnumerateInvocationList(OnEnteredIdle))
        {
            try { handler(); }
            catch (Exception e) { GameObject.World!.Diagnostics.ReportException(Name, "GameManager.OnEnteredIdle", e); }
        }
    }
}
