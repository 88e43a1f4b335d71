using System.Collections;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Timing;

namespace DollParade.Game.Workshop;

/// <summary>
/// Sends bulges along a pipe by raising its blend shapes one after another, from the last shape down
/// to shape 0. Three runs start a few seconds apart and each repeats for as long as the pipe exists.
/// </summary>
public sealed class PipeAnimation : Component
{
    private const float RaisedWeight = 80f;
    private static readonly WaitSeconds StepWait = new(0.01f);
    private static readonly WaitSeconds SecondRunDelay = new(2f);
    private static readonly WaitSeconds ThirdRunDelay = new(1f);

#pragma warning disable IDE1006 // the game's established name, kept
    private SkinnedMeshRenderer? _skinMesh;
#pragma warning restore IDE1006

    /// <summary>The pipe's deformed mesh (the second child's), once started.</summary>
    public SkinnedMeshRenderer? SkinMesh => _skinMesh;

    public override void Start()
    {
        _skinMesh = Transform.GetChild(1).GameObject.GetComponent<SkinnedMeshRenderer>();
        // The three runs are made with the level; the later ones wait first, 2 s and then 1 s more, so each
        // begins where it would if the one before had started it.
        StartRoutine(PipeAnim(0));
        StartRoutine(PipeAnim(1));
        StartRoutine(PipeAnim(2));
    }

    /// <summary>
    /// One run along the pipe after another, for ever. Looping here is the same as each run starting
    /// its successor in its last step, without a new routine per run.
    /// </summary>
    private IEnumerator PipeAnim(int run)
    {
        if (run >= 1) yield return SecondRunDelay;
        if (run >= 2) yield return ThirdRunDelay;
        var skin = _skinMesh;
        if (skin == null) yield break;
        while (true)
        {
            int n = skin.SharedMesh.BlendShapeCount;
            // Nothing to animate: wait a frame rather than restarting within this one for ever.
            if (n == 0)
            {
                yield return null;
                continue;
            }
            for (int i = n - 1; i >= 0; i--)
            {
                skin.SetBlendShapeWeight(i, RaisedWeight);
                yield return StepWait;
                if (i < skin.SharedMesh.BlendShapeCount - 1) skin.SetBlendShapeWeight(i + 1, 0f);
                if (i == 0) skin.SetBlendShapeWeight(0, 0f);
            }
        }
    }
}
