/*
 * Every callback appends "Label.Step" to Journal, so a test can compare the order of steps as a
 * list of strings.
 */
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Tests.Core;

/// <summary>Records the lifecycle steps it receives into a shared journal.</summary>
public class LifecycleProbe : GameBehaviour
{
    /// <summary>
    /// Give several probes one list to see their steps interleaved. Set it inside a LoadScene
    /// builder: on a probe added to an active object at run time, Awake has already written to the
    /// default list.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "probe";
    public bool DestroySelfInAwake;

    protected override void Awake()
    {
        Journal.Add(Label + ".Awake");
        if (DestroySelfInAwake) Destroy(GameObject);
    }

    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected override void Start() => Journal.Add(Label + ".Start");
    protected override void Update() => Journal.Add(Label + ".Update");
    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    protected override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");
    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
