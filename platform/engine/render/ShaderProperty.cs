using System.Collections.Concurrent;

namespace Corvel2.Engine
{
    /// <summary>Numbers for material property names, so per-frame property writes compare ints, not strings.</summary>
    public static class ShaderProperty
    {
        private static readonly ConcurrentDictionary<string, int> s_ids = new(StringComparer.Ordinal);
        private static readonly ConcurrentDictionary<int, string> s_names = new();
        private static int s_next;

        /// <summary>The id of <paramref name="name"/>, the same for the life of the process.</summary>
        public static int ToId(string name)
        {
            ArgumentNullException.ThrowIfNull(name);
            return s_ids.GetOrAdd(name, n =>
            {
                int id = Interlocked.Increment(ref s_next);
                s_names[id] = n;
                return id;
            });
        }

        /// <summary>The name behind <paramref name="id"/>, or "#id" for an unknown one.</summary>
        public static string NameOf(int id) => s_names.TryGetValue(id, out string? name) ? name : $"#{id}";
    }
}
