using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// Reads the start-up's definition and level files on worker threads while the main thread builds the host, the
/// scenes and the templates. A file's outcome (its record or its fault, and the lines the read logged) is handed
/// over once, when the game first asks for that file, and only while the file is as it was when read: so every
/// warning and error is written where, and in the order, a read at that point would write it. A file nobody has
/// started reading yet is read by whoever asks, as without a preload; whoever asks for a file another thread is still
/// reading reads queued files meanwhile, as a reader would.
/// </summary>
public static class DataPreload
{
    private sealed class Job(string resource, Type type, Func<object> read, bool metadataOnly = false)
    {
        /// <summary>Builds a record type's metadata: nothing is handed over, nothing is logged.</summary>
        public readonly bool MetadataOnly = metadataOnly;
        public readonly string Resource = resource;
        public readonly Type Type = type;
        public readonly Func<object> Read = read;
        public readonly string Root = TextAssets.Root;
        public (DateTime written, long length) Stamp;
        /// <summary>0 waiting, 1 being read, 2 read.</summary>
        public int State;
        public object? Result;
        public ExceptionDispatchInfo? Fault;
        public List<(LogLevel level, string text)> Lines = new();
        public readonly ManualResetEventSlim Done = new(false);
    }

    // Keyed by text (record type and resource): a key of the runtime's own precompiled kind costs the start nothing to compile.
    private static readonly ConcurrentDictionary<string, Job> Jobs = new(StringComparer.Ordinal);
    private static BlockingCollection<Job>? _waiting;
    /// <summary>The readers' queue, kept after the list is complete, for a taker who would otherwise wait.</summary>
    private static BlockingCollection<Job>? _queue;
    private static readonly ManualResetEventSlim Given = new(true);

    private static string KeyOf(string resource, Type type) => type.FullName + "|" + resource;

    /// <summary>Files given but not yet handed over.</summary>
    public static int Pending => Jobs.Count;

    /// <summary>(Inside <see cref="Start"/>'s list.) A definition resource ("Data/player") as <see cref="SaveLoad.LoadDefinition{T}"/> reads it.</summary>
    public static void Definition<T>(string resource) where T : new() =>
        Add(new Job(resource, typeof(T), () => SaveLoad.ReadDefinition<T>(resource)!));

    /// <summary>
    /// (Inside <see cref="Start"/>'s list.) Builds the JSON metadata a first read of <typeparamref name="T"/> needs, on a
    /// reader of its own, ahead of the files of that type further down the list. A fault building it is the read's to meet.
    /// </summary>
    public static void Metadata<T>() where T : new()
    {
        if (_waiting == null) return;
        _waiting.Add(new Job("", typeof(T), static () => { GameJson.Prepare<T>(); return true; }, metadataOnly: true));
    }

    /// <summary>(Inside <see cref="Start"/>'s list.) Every level file of a folder as <see cref="LevelFiles.LoadFolder"/> reads it.</summary>
    public static void LevelFolder(string folder)
    {
        foreach (var resource in TextAssets.List(folder)) Add(new Job(resource, typeof(LevelData), () => LevelFiles.ReadLevel(resource)));
    }

    private static void Add(Job job)
    {
        if (_waiting == null || !Jobs.TryAdd(KeyOf(job.Resource, job.Type), job)) return;
        _waiting.Add(job);
    }

    /// <summary>
    /// Starts <paramref name="workers"/> background threads that read the files <paramref name="give"/> names (through
    /// <see cref="Definition{T}"/> and <see cref="LevelFolder"/>), in the order given; <paramref name="give"/> runs on
    /// a thread of its own, so listing the folders costs the caller nothing either.
    /// </summary>
    public static void Start(Action give, int workers)
    {
        Given.Wait();
        Given.Reset();
        var waiting = _waiting = _queue = new BlockingCollection<Job>(new ConcurrentQueue<Job>());
        for (var i = 0; i < workers; i++)
            new Thread(() => Work(waiting)) { IsBackground = true, Name = "Data preload" }.Start();
        new Thread(() =>
        {
            try { give(); }
            // A folder that cannot be listed is read, and its fault met, where the game asks for it.
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            finally
            {
                _waiting = null;
                waiting.CompleteAdding();
                Given.Set();
            }
        })
        { IsBackground = true, Name = "Data preload" }.Start();
    }

    private static void Work(BlockingCollection<Job> waiting)
    {
        foreach (var job in waiting.GetConsumingEnumerable()) Run(job);
    }

    /// <summary>Reads one file given (unless somebody has begun it), its lines held back for its hand-over.</summary>
    private static void Run(Job job)
    {
        if (job.MetadataOnly)
        {
            try { job.Read(); }
            catch (Exception) { }
            return;
        }
        if (Interlocked.CompareExchange(ref job.State, 1, 0) != 0) return;
        Log.BeginHold();
        try
        {
            job.Stamp = StampOf(job.Resource);
            job.Result = job.Read();
        }
        catch (Exception ex) { job.Fault = ExceptionDispatchInfo.Capture(ex); }
        finally { job.Lines = Log.EndHold(); }
        Volatile.Write(ref job.State, 2);
        job.Done.Set();
    }

    /// <summary>The preloaded outcome of <paramref name="resource"/> read as <typeparamref name="T"/>, or <paramref name="read"/>'s.</summary>
    public static T Take<T>(string resource, Func<string, T> read)
    {
        if (Jobs.IsEmpty || !Jobs.TryRemove(KeyOf(resource, typeof(T)), out var job)) return read(resource);
        // Nobody has begun it: read it here, its lines written as it goes.
        if (Interlocked.CompareExchange(ref job.State, 1, 0) == 0) return read(resource);
        // Another thread is reading it: meanwhile read files nobody has begun, as a reader would (their lines held back).
        while (!job.Done.IsSet && !Log.Holding && _queue is { } queue && queue.TryTake(out var other)) Run(other);
        job.Done.Wait();
        // The data folder moved or the file changed since it was read: read it as it is now.
        if (job.Root != TextAssets.Root || job.Stamp != StampOf(resource)) return read(resource);
        Log.WriteAll(job.Lines);
        job.Fault?.Throw();
        return (T)job.Result!;
    }

    private static (DateTime written, long length) StampOf(string resource)
    {
        var path = TextAssets.Resolve(resource);
        if (path == null) return default;
        var file = new FileInfo(path);
        return file.Exists ? (file.LastWriteTimeUtc, file.Length) : default;
    }

    /// <summary>Waits until every file given has been read or taken over (for tests that look at the log in between).</summary>
    internal static void WaitForReads()
    {
        Given.Wait();
        foreach (var job in Jobs.Values)
        {
            while (Volatile.Read(ref job.State) == 0) Thread.Yield();
            job.Done.Wait();
        }
    }

    /// <summary>Forgets every file given and not handed over (the workers finish what they hold).</summary>
    public static void Clear()
    {
        Given.Wait();
        Jobs.Clear();
    }
}
