using Platform;
using Platform.Drawing;

namespace HiddenObjects;

/// <summary>How an addressable load ended.</summary>
public enum AddressableStatus { None, Succeeded, Failed }

/// <summary>One load of an addressable picture: done once its worker has finished, with the picture or a failure.</summary>
public sealed class AddressableLoad : IOperation
{
    private readonly Task<Picture?> task;

    internal AddressableLoad(Task<Picture?> task) => this.task = task;

    public bool IsDone => task.IsCompleted;

    /// <summary>The worker's task, for a deterministic run to wait on.</summary>
    internal Task Completion => task;

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>None while running; then whether a picture came.</summary>
    public AddressableStatus Status =>
        !task.IsCompleted ? AddressableStatus.None
        : task.IsCompletedSuccessfully && task.Result != null ? AddressableStatus.Succeeded
        : AddressableStatus.Failed;

    /// <summary>The picture once succeeded.</summary>
    public Picture? Result => Status == AddressableStatus.Succeeded ? task.Result : null;
}
