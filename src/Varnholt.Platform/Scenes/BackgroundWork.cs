namespace Varnholt.Platform;

/// <summary>
/// The engine's one account of slow work: every job that runs off the main thread (reading or writing a
/// file, the stores, PGN reading and indexing, searches, engines, reviews) goes through here, so that
/// <see cref="IsBusy"/> tells whether anything is still under way and leaving a scene cancels what the
/// scene started.
/// </summary>
/// <remarks>
/// <para>
/// A job belongs to an owner: a component, a game object or a scene. When the owner's scene is left the
/// job's token is cancelled; the job still counts as busy until it has actually returned. Without an owner
/// a job belongs to the scene that is open when it starts. Work that must outlive its scene (a save made
/// on leaving) passes <see cref="Program"/>.
/// </para>
/// <para>
/// <c>done</c> (with the result) or <c>failed</c> (with what the job threw) runs on the main thread at the end of
/// a frame's late phase, and only when the job was not cancelled; the job counts as busy until it has run. An
/// exception that escapes a job is always logged with its stack, and the job's task faults.
/// </para>
/// </remarks>
/// <example>
/// <code>
/// // In a component: read a file off the main thread, show it on the main thread.
/// EngineContext.Current.Work.Run("read notes", token => File.ReadAllText(path), this, text => label.Text = text);
///
/// // Work whose thread is not ours (an engine process answering later): hold a ticket while it runs.
/// using var ticket = EngineContext.Current.Work.Begin("engine search", this);
/// </code>
/// </example>
public sealed class BackgroundWork
{
    /// <summary>The owner of work that belongs to no scene: it is never cancelled by a scene change.</summary>
    public static readonly object Program = new();

    // The answers of finished jobs, waiting for the main thread.
    private readonly LateFrameQueue answers = new();
    private readonly List<Job> jobs = [];

    /// <summary>Whether any job is still running or waiting to hand its result to the main thread.</summary>
    public bool IsBusy
    {
        get
        {
            lock (jobs)
                return jobs.Count > 0;
        }
    }

    /// <summary>The names of the jobs under way, oldest first.</summary>
    public IReadOnlyList<string> Running
    {
        get
        {
            lock (jobs)
                return [.. jobs.Select(job => job.Name)];
        }
    }

    /// <summary>The scene a job without an owner belongs to; the engine sets it.</summary>
    internal Func<Scene?> OpenScene { get; set; } = static () => null;

    /// <summary>Runs <paramref name="work"/> on a worker thread; see the class remarks for the owner.</summary>
    public Task Run(string name, Action<CancellationToken> work, object? owner = null, Action? done = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Run(name, token =>
        {
            work(token);
            return true;
        }, owner, done is null ? null : _ => done());
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread and hands its result to <paramref name="done"/> on the
    /// main thread, or what it threw to <paramref name="failed"/>, unless the job was cancelled meanwhile.
    /// </summary>
    public Task<T> Run<T>(string name, Func<CancellationToken, T> work, object? owner = null, Action<T>? done = null, Action<Exception>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = Add(name, owner);
        var task = Task.Run(() => work(job.Token), job.Token);
        task.ContinueWith(finished => Finish(job, finished, done, failed), TaskScheduler.Default);
        return task;
    }

    /// <summary>
    /// Counts work that runs elsewhere (an engine process, a search on a thread of its own) as busy until the
    /// answer is disposed. <paramref name="cancel"/>, when given, is cancelled with the owner's scene.
    /// </summary>
    public IDisposable Begin(string name, object? owner = null, CancellationTokenSource? cancel = null)
    {
        var job = Add(name, owner, cancel);
        return new Ticket(() => Remove(job));
    }

    /// <summary>Cancels every job of <paramref name="owner"/>; answers how many there were.</summary>
    public int Cancel(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return CancelWhere(job => ReferenceEquals(job.Owner, owner));
    }

    /// <summary>Cancels the jobs that belong to <paramref name="scene"/> (the engine calls this as the scene is left).</summary>
    internal void CancelScene(Scene scene) => CancelWhere(job => job.SceneOf() == scene);

    /// <summary>Hands the answers of the jobs finished since the last call to their <c>done</c> (the engine calls this each frame, after the late updates).</summary>
    internal void HandOver() => answers.RunQueued();

    /// <summary>Cancels every job (the engine is shutting down).</summary>
    internal void CancelAll() => CancelWhere(static _ => true);

    private Job Add(string name, object? owner, CancellationTokenSource? cancel = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var job = new Job(name, owner, owner is null ? OpenScene() : null, cancel ?? new CancellationTokenSource());
        lock (jobs)
            jobs.Add(job);
        return job;
    }

    private void Finish<T>(Job job, Task<T> finished, Action<T>? done, Action<Exception>? failed)
    {
        var error = finished.IsFaulted ? finished.Exception!.GetBaseException() : null;
        if (error is not null)
            Log.Exception(error, $"Background work '{job.Name}'");
        Action? answer = finished.IsCompletedSuccessfully && done is not null ? () => done(finished.Result)
            : error is not null && failed is not null ? () => failed(error)
            : null;
        if (answer is null || job.Token.IsCancellationRequested)
        {
            Remove(job);
            return;
        }
        answers.ExecuteInLateFrame(() =>
        {
            try
            {
                if (!job.Token.IsCancellationRequested)
                    answer();
            }
            finally
            {
                Remove(job);
            }
        });
    }

    private void Remove(Job job)
    {
        lock (jobs)
            jobs.Remove(job);
    }

    private int CancelWhere(Func<Job, bool> match)
    {
        List<Job> matched;
        lock (jobs)
            matched = [.. jobs.Where(match)];
        foreach (var job in matched)
            job.Cancel();
        return matched.Count;
    }

    private sealed class Job(string name, object? owner, Scene? scene, CancellationTokenSource cancel)
    {
        public string Name { get; } = name;

        public object? Owner { get; } = owner;

        public CancellationToken Token { get; } = cancel.Token;

        // The owner's scene now: a game object kept alive across loads has moved to the persistent scene.
        public Scene? SceneOf() => Owner switch
        {
            Component component => component.GameObject.Scene,
            GameObject gameObject => gameObject.Scene,
            Scene own => own,
            _ => scene,
        };

        public void Cancel()
        {
            try
            {
                cancel.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // Work that brought its own source has ended and disposed it: nothing left to cancel.
            }
        }
    }

    private sealed class Ticket(Action end) : IDisposable
    {
        private Action? end = end;

        public void Dispose() => Interlocked.Exchange(ref end, null)?.Invoke();
    }
}
