namespace Grawl.Engine.Audio;

/// <summary>
/// Makes clips on a few threads of its own, in the order they were added, and hands each out at once as a clip made
/// later (<see cref="AudioClip.Later"/>). Not on the thread pool: a scene's load runs its own parallel loops there and
/// must not queue behind seconds of synthesis.
/// </summary>
public sealed class ClipMaker
{
    private readonly List<(Func<AudioClip> Make, TaskCompletionSource<AudioClip> Done)> work = new();
    private int next = -1;
    private bool started;

    /// <summary>A clip that one of the threads will make once those added before it are taken.</summary>
    public AudioClip Add(Func<AudioClip> make)
    {
        if (started) throw new InvalidOperationException("Clips are added before the maker starts");
        var done = new TaskCompletionSource<AudioClip>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add((make, done));
        return AudioClip.Later(done.Task);
    }

    /// <summary>Starts <paramref name="threads"/> background threads, which end when every clip is made.</summary>
    public void Start(int threads)
    {
        if (started) throw new InvalidOperationException("The maker has started already");
        started = true;
        for (var i = 0; i < threads; i++) new Thread(MakeAll) { IsBackground = true, Name = $"clip maker {i + 1}" }.Start();
    }

    private void MakeAll()
    {
        for (var i = Interlocked.Increment(ref next); i < work.Count; i = Interlocked.Increment(ref next))
        {
            var (make, done) = work[i];
            try
            {
                done.SetResult(make());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }
}
