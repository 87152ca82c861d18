namespace Gloamveil.Platform.Core;

// Lookups by name, tag and kind, in scene order: the active scene, then the objects kept across
// loads, each tree depth first, inactive branches skipped. One walk serves them all; each lookup is
// a small struct visitor, so a lookup made every frame allocates nothing of its own.
public sealed partial class SceneDirector
{
    internal GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var slash = nameOrPath.IndexOf('/');
        var visitor = new ByPath(slash < 0 ? nameOrPath : nameOrPath[..slash], slash < 0 ? null : nameOrPath[(slash + 1)..]);
        Walk(ref visitor);
        return visitor.Found;
    }

    internal GameObject? FindWithTag(string tag)
    {
        var visitor = new FirstTagged(tag);
        Walk(ref visitor);
        return visitor.Found;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        var visitor = new AllTagged(tag, results);
        Walk(ref visitor);
    }

    internal int CountWithTag(string tag)
    {
        if (tag == GameObject.Untagged)
        {
            var visitor = new CountTagged(tag);
            Walk(ref visitor);
            return visitor.Count;
        }
        // The objects that carry the tag, counted where the walk would meet them: active, and in
        // the active scene or among those kept across loads (not in one still being built).
        if (!_tagged.TryGetValue(tag, out var tagged)) return 0;
        int count = 0;
        for (var i = 0; i < tagged.Count; i++)
        {
            var obj = tagged[i];
            if (obj.ActiveInHierarchy && (obj._scene == _active || obj._scene == _persistent)) count++;
        }
        return count;
    }

    // Live objects by tag, all but "Untagged": the shard counter counts its tag every frame, and a
    // level of a thousand creatures is tens of thousands of objects to walk for a handful of shards.
    private readonly Dictionary<string, List<GameObject>> _tagged = new(StringComparer.Ordinal);

    /// <summary>Keeps the tag index when an object's tag changes, and when it is destroyed (to "Untagged").</summary>
    internal void Retag(GameObject obj, string oldTag, string newTag)
    {
        if (oldTag == newTag) return;
        if (oldTag != GameObject.Untagged && _tagged.TryGetValue(oldTag, out var old)) old.Remove(obj);
        if (newTag == GameObject.Untagged) return;
        if (!_tagged.TryGetValue(newTag, out var list)) _tagged[newTag] = list = new List<GameObject>();
        list.Add(obj);
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        var visitor = new FirstOfType<T>();
        Walk(ref visitor);
        return visitor.Found;
    }

    internal void FindObjectsOfType<T>(List<T> results) where T : class
    {
        var visitor = new AllOfType<T>(results);
        Walk(ref visitor);
    }

    /// <summary>Visits every active object in scene order until the visitor returns false.</summary>
    private void Walk<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IVisitor
    {
        if (WalkList(_active._roots, ref visitor)) WalkList(_persistent._roots, ref visitor);
    }

    private static bool WalkList<TVisitor>(List<GameObject> objects, ref TVisitor visitor) where TVisitor : struct, IVisitor
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            if (!visitor.Visit(obj)) return false;
            if (!WalkList(obj.Transform.Children, ref visitor)) return false;
        }
        return true;
    }

    private static bool WalkList<TVisitor>(List<Transform> children, ref TVisitor visitor) where TVisitor : struct, IVisitor
    {
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].GameObject;
            if (!obj.ActiveInHierarchy) continue;
            if (!visitor.Visit(obj)) return false;
            if (!WalkList(children[i].Children, ref visitor)) return false;
        }
        return true;
    }

    private interface IVisitor
    {
        /// <summary>Sees one active object; false ends the walk.</summary>
        bool Visit(GameObject obj);
    }

    // "Name" finds the first active object of that name; "Name/Child/..." the first such object under
    // which the rest of the path leads to an active object.
    private struct ByPath(string name, string? rest) : IVisitor
    {
        public GameObject? Found;

        public bool Visit(GameObject obj)
        {
            if (obj.Name != name) return true;
            if (rest is null)
            {
                Found = obj;
                return false;
            }
            var target = obj.Transform.Find(rest);
            if (target is not null && target.GameObject.ActiveInHierarchy) Found = target.GameObject;
            return Found is null;
        }
    }

    private struct FirstTagged(string tag) : IVisitor
    {
        public GameObject? Found;

        public bool Visit(GameObject obj)
        {
            if (obj.Tag != tag) return true;
            Found = obj;
            return false;
        }
    }

    private readonly struct AllTagged(string tag, List<GameObject> results) : IVisitor
    {
        public bool Visit(GameObject obj)
        {
            if (obj.Tag == tag) results.Add(obj);
            return true;
        }
    }

    private struct CountTagged(string tag) : IVisitor
    {
        public int Count;

        public bool Visit(GameObject obj)
        {
            if (obj.Tag == tag) Count++;
            return true;
        }
    }

    private struct FirstOfType<T> : IVisitor where T : class
    {
        public T? Found;

        public bool Visit(GameObject obj)
        {
            Found = obj.GetComponent<T>();
            return Found is null;
        }
    }

    private readonly struct AllOfType<T>(List<T> results) : IVisitor where T : class
    {
        public bool Visit(GameObject obj)
        {
            obj.GetComponents(results);
            return true;
        }
    }
}
