using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Finish;

namespace DollParade.Content.Scenes;

/// <summary>
/// The real camera with its brain and the six virtual cameras of the camera director, framed for a
/// portrait window: the runner low in the frame and the line ahead of it.
/// </summary>
internal static class CameraRigBuilder
{
    // The run cameras look down steeply from above and to the left of the line: each doll stands clear of the
    // one before it (a view from behind lines them up into one column), the arches the line runs through stay
    // far below the lens, and the first eight dolls stay below the top bar.
    /// <summary>High over the runner, a little to its left, looking down the line of sitting dolls.</summary>
    public static readonly CameraFraming Run = new(new Vector3(-3.18f, 25.42f, -2.86f), new Vector3(63f, 15f, 0f), 50f);
    /// <summary>Steeper still, so the dressed dolls' skirts and hair do not hide the doll behind.</summary>
    public static readonly CameraFraming Raised = new(new Vector3(-3.49f, 29.09f, 1.51f), new Vector3(73f, 25f, 0f), 50f);
    /// <summary>
    /// Lower and further behind, over the left shoulder, for the spread-out line of tall boxes reaching some
    /// fifty units ahead: it looks into the boxes' front windows and down through their lids, and is high
    /// enough that the packing stand's beam has left the sight line to the runner by the time it clears it.
    /// </summary>
    public static readonly CameraFraming BoxedLine = new(new Vector3(-16f, 57.5f, -14f), new Vector3(55f, 25f, 0f), 45f);
    /// <summary>
    /// High over the runner's end place, taking in the stores on both sides. A landscape screen has width to spare
    /// beside the stores, so it closes in on them and their titles and prices stay readable.
    /// </summary>
    public static readonly CameraFraming Idle = new(new Vector3(0f, 17f, -13f), new Vector3(50f, 0f, 0f), 74f, 66f);
    /// <summary>
    /// High in front of the money pile as it climbs, looking down on it: past the last paying hand, so no hand or
    /// box looms in a corner, and far enough out that the BEST flag beside the pile and the score marks stay in view.
    /// </summary>
    public static readonly CameraFraming End = new(new Vector3(0f, 9f, -12f), new Vector3(26f, 0f, 0f), 66f);
    /// <summary>
    /// Level with the high-score platform and far enough back that the BEST flag on its left and the score marks on
    /// its right are both in view: the red platform alone does not say what it is.
    /// </summary>
    public static readonly CameraFraming Highscore = new(new Vector3(0f, 2.5f, -17f), new Vector3(7f, 0f, 0f), 60f);

    public static CameraManager Build(Vector3 runnerStart)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 320f;
        // The framings are made for a 9:16 portrait screen: a narrower one must still show the track's width.
        camera.ReferenceAspect = 9f / 16f;
        cameraObject.AddComponent<CameraBrain>();
        cameraObject.Transform.Position = runnerStart + Run.Offset;
        cameraObject.Transform.EulerAnglesWorld = Run.Angles;

        var director = new GameObject("CameraManager").AddComponent<CameraManager>();
        director.cam1 = Virtual("CM Run", Run, runnerStart, active: true);
        director.cam2 = Virtual("CM Raised", Raised, runnerStart, active: false);
        director.cam3 = Virtual("CM BoxedLine", BoxedLine, runnerStart, active: false);
        director.idleCam = Virtual("CM Idle", Idle, runnerStart, active: false);
        director.cam4 = Virtual("CM End", End, runnerStart, active: false);
        director.highscoreCam = Virtual("CM Highscore", Highscore, runnerStart, active: false);
        director.confettiParticle = ConfettiTemplate.Value;
        return director;
    }

    private static readonly Lazy<GameObject> ConfettiTemplate = new(() =>
    {
        var confetti = GameObject.CreateTemplate("Confetti");
        // In front of the lens, a little below the centre, so it rains across the whole view.
        confetti.Transform.LocalPosition = new Vector3(0f, 1.5f, 6f);
        confetti.AddComponent(new ParticleBurst { Settings = ParticleSettings.Confetti() });
        return confetti;
    });

    private static VirtualCamera Virtual(string name, CameraFraming framing, Vector3 runnerStart, bool active)
    {
        var obj = new GameObject(name);
        // Where the camera waits before it has anything to follow: framing the runner's start.
        obj.Transform.Position = runnerStart + framing.Offset;
        var cam = obj.AddComponent<VirtualCamera>();
        cam.FollowOffset = framing.Offset;
        cam.FixedEulerAngles = framing.Angles;
        cam.FieldOfView = framing.FieldOfView;
        cam.LandscapeFieldOfView = framing.LandscapeFieldOfView;
        obj.SetActive(active);
        return cam;
    }
}
