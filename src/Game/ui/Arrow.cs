using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Engine.UI;
using DollParade.Game.Run;

namespace DollParade.Game.UI;

/// <summary>
/// The bonus arrow of the level-complete panel: swings between its start and <see cref="finalAnchorPos"/>
/// without end, and every frame reads the multiplier of the zone under its tip (its pivot) from the
/// zones' names: "x" and one digit.
/// </summary>
public sealed class Arrow : Component
{
    /// <summary>Anchored position at the far end of the swing.</summary>
    public Vector2 finalAnchorPos;

    /// <summary>Seconds of one whole swing, out and back.</summary>
    public float period = 2f;

    /// <summary>Shows the run total times the multiplier under the arrow.</summary>
    public Label claimMoneyText = null!;

    public GraphicRaycaster canvasRaycaster = null!;

    /// <summary>The point asked about this frame.</summary>
    public CompletePanelPointerRecord? m_PointerEventData;

    public UiEventSystem? eventSystem;
    public RectTransform rectTransform = null!;

    private Sequence? arrowSequence;
    private Canvas? canvas;
    // Kept between frames so the pointing test allocates nothing while the arrow is still.
    private List<Graphic> results = new(8);
    private Vector3 loggedPosition = new(float.NaN);
    // The position line is written every frame; formatted here, it costs no string. Made in Awake (with the
    // scene, while the arrow is still switched off), so a copy of the arrow never shares its original's buffer.
    private char[] loggedLine = [];
    // The swing's reads and writes of the anchored position, bound in Awake rather than at every swing.
    private Func<Vector2>? anchorGetter;
    private Action<Vector2>? anchorSetter;
    private int loggedLength;
    private float shownProduct = float.NaN;

    public override void Awake()
    {
        loggedLine = new char[CompletePanelText.PositionMaxLength];
        // The pointing test's record, like the buffer, is the arrow's own and is made with the scene.
        m_PointerEventData = new CompletePanelPointerRecord();
        anchorGetter = () => rectTransform.AnchoredPosition;
        anchorSetter = v => rectTransform.AnchoredPosition = v;
    }

    public override void Start()
    {
        eventSystem = GameObject.World?.Ui.Events;
        rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        canvas = rectTransform.Canvas;
        DOArrowAnimation();
    }

    /// <summary>Starts the endless swing from where the arrow stands now.</summary>
    public void DOArrowAnimation()
    {
        var start = rectTransform.AnchoredPosition;
        float half = period * 0.5f;
        arrowSequence = Tween.Sequence()
            .Append(AnchorTo(finalAnchorPos, half))
            .Append(AnchorTo(start, half))
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }

    // As DOAnchorPos moves it, through the delegates bound once.
    private Tween AnchorTo(Vector2 end, float duration) =>
        Tween.To(anchorGetter!, anchorSetter!, end, duration).SetTarget(rectTransform).SetEase(Ease.Linear);

    /// <summary>Stops the swing where it stands; the arrow keeps reading the zone it is over.</summary>
    public void KillArrowAnimation()
    {
        arrowSequence?.Kill();
        arrowSequence = null;
    }

    /// <summary>True while the arrow swings.</summary>
    public bool IsSwinging => arrowSequence is { IsActive: true };

    public override void Update()
    {
        var world = Transform.Position;
        m_PointerEventData ??= new CompletePanelPointerRecord();
        m_PointerEventData.eventSystem = eventSystem;
        m_PointerEventData.position = canvas != null ? canvas.WorldToScreenPoint(world) : new Vector2(world.X, world.Y);

        if (world != loggedPosition)
        {
            loggedPosition = world;
            loggedLength = CompletePanelText.WritePosition(world, loggedLine);
        }
        GameLog.Print(loggedLine.AsSpan(0, loggedLength));

        canvasRaycaster.Raycast(m_PointerEventData.position, results);
        for (int i = 0; i < results.Count; i++)
        {
            var obj = results[i].GameObject;
            if (!isXObject(obj)) continue;
            var name = obj.Name;
            if (name.Length < 2 || !char.IsAsciiDigit(name[1])) continue;
            int multiplier = name[1] - '0';
            GameManager.instance.UpdateMoneyMultiplier(multiplier);
            UpdateClaimMoneyText(multiplier);
        }
    }

    /// <summary>True when the object's name begins with the lowercase letter x.</summary>
    public bool isXObject(GameObject obj) => obj.Name.Length > 0 && obj.Name[0] == 'x';

    /// <summary>Shows the run total times <paramref name="multiplier"/>, unrounded.</summary>
    public void UpdateClaimMoneyText(int multiplier)
    {
        float product = GameManager.instance.totalMoney * multiplier;
        if (product.Equals(shownProduct)) return;
        shownProduct = product;
        Span<char> text = stackalloc char[CompletePanelText.FloatMaxLength];
        claimMoneyText.SetText(text[..CompletePanelText.WriteFloat(product, text)]);
    }
}
