using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// Lets keys and a gamepad drive the screens: the arrows, the d-pad or the stick move the focus to the nearest
/// target that way, Tab (Shift+Tab back) to the next in reading order, and Enter, Space or the pad's A press
/// the focused one as a click would. Targets are the interactable screen buttons and sliders that are not
/// covered by something in front, and whatever the registered <see cref="IFocusSource"/>s offer. The focus
/// shows once keys or pad have been used and hides when the pointer is pressed, so mouse and touch play
/// looks as before; while it shows, a focused target that goes away hands the focus to the screen's first
/// (a button marked <see cref="Button.FocusFirst"/>, else the first in reading order), and until the player
/// moves it the focus goes to such a marked button as soon as one shows up.
/// </summary>
public sealed class FocusNavigator
{
    // The stick counts as a press when pushed past the first and as let go when back inside the second.
    private const float StickPress = 0.6f;
    private const float StickRelease = 0.3f;

    private readonly UiRegistry ui;
    private readonly List<FocusTarget> targets = new(32);
    private readonly List<IFocusSource> sources = new(4);
    private readonly List<Graphic> hits = new(16);
    private bool stickLatched;
    // The player moved the focus himself; until then it follows the screen's main action when one shows up.
    private bool placedByPlayer;

    internal FocusNavigator(UiRegistry ui) => this.ui = ui;

    private enum Move { None, Up, Down, Left, Right, Next, Previous }

    /// <summary>The focused target, if any.</summary>
    public Component? Focused { get; private set; }

    /// <summary>The focused target's rectangle in window pixels, as of this frame.</summary>
    public PixelRect FocusRect { get; private set; }

    /// <summary>Keys or pad were used since the pointer was last pressed: the focus is for them.</summary>
    public bool Navigating { get; private set; }

    /// <summary>The focus ring is to be drawn.</summary>
    public bool IsShown => Navigating && Focused != null;

    /// <summary>The target pressed by a key or pad button this frame, if any.</summary>
    public Component? SubmittedThisFrame { get; private set; }

    /// <summary>The targets found in the last frame that looked for them, in reading order.</summary>
    public IReadOnlyList<FocusTarget> Targets => targets;

    public void AddSource(IFocusSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void RemoveSource(IFocusSource source) => sources.Remove(source);

    /// <summary>Moves the focus to <paramref name="target"/> and shows it, as if the player had navigated there.</summary>
    public void Focus(Component target)
    {
        Navigating = true;
        Collect();
        int index = IndexOf(target);
        if (index < 0) return;
        SetFocus(index);
        placedByPlayer = true;
    }

    internal void Process(InputState input)
    {
        SubmittedThisFrame = null;
        if (input.PointerPressed) Navigating = false;
        Move move = ReadMove(input);
        bool submit = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasPadPressed(PadButton.A);
        // Esc alone does not show the focus: it is a mouse player's key too.
        if (move != Move.None || submit || input.WasPadPressed(PadButton.Start) || input.WasPadPressed(PadButton.B))
            Navigating = true;
        if (!Navigating)
        {
            Focused = null;
            return;
        }

        Collect();
        int current = Focused != null ? IndexOf(Focused) : -1;
        int first = FirstIndex();
        bool mainActionShowedUp = !placedByPlayer && current >= 0 && first != current && targets[first].First;
        if (current < 0 || mainActionShowedUp)
        {
            // The first press only shows where the focus is; it does not act on a target the player has not seen.
            placedByPlayer = false;
            SetFocus(first);
            return;
        }
        if (move != Move.None)
        {
            current = Step(current, move);
            placedByPlayer = true;
        }
        SetFocus(current);
        if (submit && move == Move.None) Submit(targets[current]);
    }

    private Move ReadMove(InputState input)
    {
        if (input.WasKeyPressed(Key.Tab)) return input.IsKeyDown(Key.Shift) ? Move.Previous : Move.Next;
        if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(PadButton.Up)) return Move.Up;
        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(PadButton.Down)) return Move.Down;
        if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(PadButton.Left)) return Move.Left;
        if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(PadButton.Right)) return Move.Right;
        Vector2 stick = input.PadStick;
        float reach = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (stickLatched)
        {
            if (reach < StickRelease) stickLatched = false;
            return Move.None;
        }
        if (reach < StickPress) return Move.None;
        stickLatched = true;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X > 0f ? Move.Right : Move.Left;
        return stick.Y > 0f ? Move.Down : Move.Up;
    }

    private void SetFocus(int index)
    {
        if (index < 0)
        {
            Focused = null;
            return;
        }
        Focused = targets[index].Target;
        FocusRect = targets[index].Rect;
    }

    private void Submit(in FocusTarget target)
    {
        SubmittedThisFrame = target.Target;
        if (target.Source != null) target.Source.Submit(target.Target);
        else if (target.Target is Button button) button.Submit();
    }

    private int IndexOf(Component target)
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].Target == target) return i;
        return -1;
    }

    private int FirstIndex()
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].First) return i;
        return targets.Count > 0 ? 0 : -1;
    }

    /// <summary>The nearest target in the direction of <paramref name="move"/>, or <paramref name="from"/> itself when there is none that way.</summary>
    private int Step(int from, Move move)
    {
        if (move == Move.Next) return (from + 1) % targets.Count;
        if (move == Move.Previous) return (from + targets.Count - 1) % targets.Count;
        Vector2 direction = move switch
        {
            Move.Up => new Vector2(0f, -1f),
            Move.Down => new Vector2(0f, 1f),
            Move.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        Vector2 origin = targets[from].Rect.Center;
        int best = from;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            if (i == from) continue;
            Vector2 offset = targets[i].Rect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straight ahead beats nearer but off to the side.
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private void Collect()
    {
        targets.Clear();
        var drawList = ui.DrawList;
        for (int i = 0; i < drawList.Count; i++)
        {
            var graphic = drawList[i];
            if (!graphic.IsAlive || !graphic.IsActiveAndEnabled) continue;
            var obj = graphic.GameObject;
            Component? target = null;
            bool first = false;
            if (obj.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } button)
            {
                target = button;
                first = button.FocusFirst;
            }
            else if (obj.GetComponent<Slider>() is { IsActiveAndEnabled: true } slider)
                target = slider;
            if (target == null || IndexOf(target) >= 0) continue;
            var rect = obj.GetComponent<RectTransform>()!.ScreenRect;
            if (rect.Width < 1f || rect.Height < 1f || !InFront(obj, rect.Center)) continue;
            targets.Add(new FocusTarget(target, rect, null, first));
        }
        for (int i = 0; i < sources.Count; i++) sources[i].CollectFocusTargets(targets);
        SortInReadingOrder();
    }

    /// <summary>The front-most ray-cast target at <paramref name="point"/> is <paramref name="obj"/> or one of its children.</summary>
    private bool InFront(GameObject obj, Vector2 point)
    {
        ui.Raycast(null, point, hits);
        if (hits.Count == 0) return false;
        for (var t = hits[0].GameObject.Transform; t != null; t = t.Parent)
            if (t.GameObject == obj) return true;
        return false;
    }

    // Rows first (centres within half a height of each other share a row), then left to right. An insertion
    // sort: the lists are short, and it needs no comparer object.
    private void SortInReadingOrder()
    {
        for (int i = 1; i < targets.Count; i++)
        {
            var item = targets[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(targets[j], item))
            {
                targets[j + 1] = targets[j];
                j--;
            }
            targets[j + 1] = item;
        }
    }

    private static bool ReadsAfter(in FocusTarget a, in FocusTarget b)
    {
        Vector2 ca = a.Rect.Center, cb = b.Rect.Center;
        float rowTolerance = 0.5f * MathF.Min(a.Rect.Height, b.Rect.Height);
        if (MathF.Abs(ca.Y - cb.Y) > rowTolerance) return ca.Y > cb.Y;
        return ca.X > cb.X;
    }
}
