/*
 * Turns the calls a component receives into "label.moment" entries, so that tests can compare them
 * as plain text and filter by suffix.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>A component that writes each lifecycle moment it gets into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Tests pass in their own list to see several recorders in one sequence.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder>? OnFrameAction { get; set; }
    public Action<Recorder>? OnCreatedAction { get; set; }

    private void Note(string moment) => Journal.Add(Label + "." + moment);

    /// <summary>
    /// The entry is written before the action, so it stays even if the action throws.
    /// </summary>
    protected internal override void OnCreated() { Note("created"); OnCreatedAction?.Invoke(this); }
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnFrame() { Note("frame"); OnFrameAction?.Invoke(this); }
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");

    /// <summary>
    /// Reached by its name through Invoke in the routine tests.
    /// </summary>
    public void Ping() => Note("ping");
}
