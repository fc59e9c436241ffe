using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A pending scene load. Awaiting it resumes inline at the frame's scene-load point, right after the new
/// scene's objects were activated. A load of an unregistered name is complete at once and faults:
/// awaiting it throws <see cref="SceneNotFoundException"/>.
/// </summary>
public sealed class SceneLoadOperation
{
    private List<Action>? _continuations;

    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene once done; null when the load failed.</summary>
    public Scene? Scene { get; private set; }

    public Exception? Error { get; private set; }

    internal void Complete(Scene? scene, Exception? error)
    {
        if (IsDone)
            return;
        Scene = scene;
        Error = error;
        IsDone = true;
        var continuations = _continuations;
        _continuations = null;
        if (continuations is null)
            return;
        foreach (var continuation in continuations)
        {
            try
            {
                continuation();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    public Awaiter GetAwaiter() => new(this);

    public readonly struct Awaiter(SceneLoadOperation operation) : INotifyCompletion
    {
        public bool IsCompleted => operation.IsDone;

        public Scene GetResult()
        {
            if (!operation.IsDone)
                throw new InvalidOperationException("The scene load has not completed yet.");
            if (operation.Error is not null)
                throw operation.Error;
            return operation.Scene!;
        }

        public void OnCompleted(Action continuation)
        {
            if (operation.IsDone)
                continuation();
            else
                (operation._continuations ??= []).Add(continuation);
        }
    }
}
