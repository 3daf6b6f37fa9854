namespace Quivrin;

/// <summary>A plain single instance (Singleton pattern), made on first use under a lock so two threads never make two.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly Lock Gate = new();
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            var current = Volatile.Read(ref s_instance);
            if (current != null) return current;
            lock (Gate)
            {
                s_instance ??= new T();
                return s_instance;
            }
        }
    }
}
