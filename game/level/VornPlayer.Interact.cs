namespace Gloamveil.Game.Level;

// The interact button, relayed to every interactive object the player stands in.
public partial class VornPlayer
{
    /// <summary>Appends a callback; the same callback may be registered more than once.</summary>
    public void addInteractListener(OnInteractPressed callback) => m_interactListeners.Add(callback);

    /// <summary>Removes the first equal callback, or, while a broadcast walks the list, once it has finished.</summary>
    public void removeInteractListener(OnInteractPressed callback)
    {
        if (m_interactListenersLocked) m_interactListenersDeleted.Add(callback);
        else m_interactListeners.Remove(callback);
    }

    /// <summary>Calls every registered callback in order; removals they ask for wait until all have run.</summary>
    public void broadcastInteract()
    {
        m_interactListenersLocked = true;
        try
        {
            // Removals are deferred and no caller adds during a broadcast, so the walk sees a fixed list.
            var count = m_interactListeners.Count;
            for (var i = 0; i < count && i < m_interactListeners.Count; i++) m_interactListeners[i]();
        }
        finally
        {
            // Also when a callback throws: a list left locked would defer every removal for the rest of the level.
            m_interactListenersLocked = false;
            if (m_interactListenersDeleted.Count > 0)
            {
                foreach (var callback in m_interactListenersDeleted) m_interactListeners.Remove(callback);
                m_interactListenersDeleted = new List<OnInteractPressed>();
            }
        }
    }
}
