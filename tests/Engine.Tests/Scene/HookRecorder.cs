using DollParade.Engine.Physics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Scene;

/// <summary>Writes every hook it receives into a shared journal, tagged with its object's name.</summary>
public sealed class HookRecorder : Component
{
    /// <summary>Journal given to recorders created from now on (set it before AddComponent so Awake is caught).</summary>
    [ThreadStatic] public static List<string>? NextJournal;

    public List<string> Journal = NextJournal ?? new();
    public Action<HookRecorder>? OnUpdate;

    private void Note(string hook) => Journal.Add(Name + "." + hook);

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
    public override void OnTriggerEnter(Collider other) => Note("OnTriggerEnter");
}
