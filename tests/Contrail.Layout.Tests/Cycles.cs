/*
 * Finds the loops with Tarjan's depth-first walk: each room gets a visit number, and the lowest
 * number it can reach among rooms still on the stack tells where a loop closes.
 */
namespace Contrail.Layout.Tests;

/// <summary>The groups of rooms that reach each other round a loop (strongly connected, more than one room).</summary>
public static class Cycles
{
    public static List<SortedSet<string>> Of(IReadOnlyDictionary<string, SortedSet<string>> graph)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<SortedSet<string>>();

        void Visit(string room)
        {
            // Count is read before the room is added, so numbers start at 0.
            index[room] = low[room] = index.Count;
            stack.Push(room);
            onStack.Add(room);
            foreach (var next in graph.TryGetValue(room, out var to) ? to : [])
            {
                if (!index.ContainsKey(next)) { Visit(next); low[room] = Math.Min(low[room], low[next]); }
                else if (onStack.Contains(next)) low[room] = Math.Min(low[room], index[next]);
            }
            // For a -> b -> a, b (1) gets low 0 and stays stacked; a (0) still equals its own
            // number and pops both.
            if (low[room] != index[room]) return;
            var group = new SortedSet<string>(StringComparer.Ordinal);
            string member;
            do { member = stack.Pop(); onStack.Remove(member); group.Add(member); } while (member != room);
            if (group.Count > 1) groups.Add(group);
        }

        // Ordinal order keeps the groups in the same order on each run.
        foreach (var room in graph.Keys.Order(StringComparer.Ordinal))
            if (!index.ContainsKey(room)) Visit(room);
        return groups;
    }
}
