using System.Runtime.CompilerServices;

namespace Vela.Observer;

/// <summary>
/// Listener tables and the dispatch loop. Each key has an ordered slot table of callbacks filed under
/// their identity (function hash xor receiver identity), so a callback made anew at removal still matches.
/// </summary>
public class EventObserver<K, V> where K : notnull
{
    /// <summary>One key's listeners: a freed slot is reused (last freed first), otherwise slots grow at the end.</summary>
    public sealed class ListenerTable
    {
        private readonly List<(int Id, Action<V> Callback)?> slots = new();
        private readonly Dictionary<int, int> slotOf = new();
        private readonly Stack<int> freed = new();

        public int Count => slotOf.Count;

        public void Set(int id, Action<V> callback)
        {
            if (slotOf.TryGetValue(id, out var at))
            {
                slots[at] = (id, callback);
                return;
            }
            if (freed.Count > 0)
            {
                at = freed.Pop();
                slots[at] = (id, callback);
            }
            else
            {
                at = slots.Count;
                slots.Add((id, callback));
            }
            slotOf[id] = at;
        }

        public bool Remove(int id)
        {
            if (!slotOf.Remove(id, out var at)) return false;
            slots[at] = null;
            freed.Push(at);
            return true;
        }

        public void Invoke(V value)
        {
            // Slots added while walking are not walked now; a removed slot is skipped.
            int n = slots.Count;
            for (int i = 0; i < n && i < slots.Count; i++)
                slots[i]?.Callback(value);
        }
    }

    protected readonly Dictionary<K, ListenerTable> observerDictionary = new();

    public string LogPrefix { get; set; } = "";

    public bool EnableDebugLog => Logs.Settings.ObserverLogEnable;

    /// <summary>The identity a callback is filed under.</summary>
    public static int IdentityOf(Delegate callback) =>
        callback.Method.GetHashCode() ^ (callback.Target == null ? 0 : RuntimeHelpers.GetHashCode(callback.Target));

    public void AddListener(K key, Action<V> callback) => AddByHashCode(key, IdentityOf(callback), callback);

    public void AddListener(K key, Action callback) => AddByHashCode(key, IdentityOf(callback), _ => callback());

    public void RemoveListener(K key, Action<V> callback) => RemoveByHashCode(key, IdentityOf(callback));

    public void RemoveListener(K key, Action callback) => RemoveByHashCode(key, IdentityOf(callback));

    public void AddByHashCode(K key, int identity, Action<V> callback)
    {
        if (EnableDebugLog) DebugLog(string.Format("Register Key: {0}", key));
        if (!observerDictionary.TryGetValue(key, out var table))
        {
            table = new ListenerTable();
            observerDictionary.Add(key, table);
        }
        table.Set(identity, callback);
    }

    public void RemoveByHashCode(K key, int identity)
    {
        if (EnableDebugLog) DebugLog(string.Format("UnRegister Key: {0}", key));
        if (observerDictionary.TryGetValue(key, out var table)) table.Remove(identity);
    }

    public void Dispatch(K key, V value)
    {
        if (observerDictionary.TryGetValue(key, out var table))
        {
            if (EnableDebugLog) DebugLog(string.Format("Dispatch total_events={0}, key={1}, action=[{2}])", table.Count, key, value));
            table.Invoke(value);
        }
        else if (EnableDebugLog)
        {
            DebugLog(string.Format("No dispatch to send: (key:{0}, action:{1})", key, value));
        }
    }

    /// <summary>Number of listeners under a key (0 when the key has no table).</summary>
    public int CountOf(K key) => observerDictionary.TryGetValue(key, out var t) ? t.Count : 0;

    public void DebugLog(string message)
    {
        if (!EnableDebugLog) return;
        Logs.Log("[EventDispatcher][" + LogPrefix + "] " + message, true, Logs.Color.Magenta);
        LogPrefix = "";
    }
}
