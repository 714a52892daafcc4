namespace Platform.Tweening;

/// <summary>Free nodes of one kind, reused so that starting a tween does not allocate once warm.</summary>
internal static class NodePool<T> where T : TweenNode, new()
{
    private static readonly Stack<T> s_free = new();

    public static T Rent()
    {
        lock (s_free)
        {
            if (s_free.Count > 0)
            {
                var node = s_free.Pop();
                node.InPool = false;
                return node;
            }
        }
        return new T();
    }

    public static void Return(T node)
    {
        if (node.InPool)
        {
            return;
        }
        node.InPool = true;
        lock (s_free)
        {
            s_free.Push(node);
        }
    }
}
