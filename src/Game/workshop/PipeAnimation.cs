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
        StartRoutine(PipeTripleAnim());
    }

    private IEnumerator PipeTripleAnim()
    {
        StartRoutine(PipeAnim());
        yield return SecondRunDelay;
        StartRoutine(PipeAnim());
        yield return ThirdRunDelay;
        StartRoutine(PipeAnim());
    }

    /// <summary>
    /// One run along the pipe after another, for ever. Looping here is the same as each run starting
    /// its successor in its last step, without a new routine per run.
    /// </summary>
    private IEnumerator PipeAnim()
    {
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
