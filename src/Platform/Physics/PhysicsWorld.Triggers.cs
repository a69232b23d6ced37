namespace Ziv.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<TriggerContacts> _triggers = new();
    private readonly Stack<TriggerContacts> _contactPool = new();
    private readonly List<Collider> _candidates = new(128);
    private long _contactMark;

    private enum Contact { Enter, Stay, Exit }

    private void BeginTrigger(Collider c)
    {
        c.SyncedTrigger = true;
        if (c.Contacts is { } revived)
        {
            // Switched off and on again before its contacts ended: they carry on (a revival after the
            // ending reported every exit, so the contacts start afresh).
            revived.Ending = false;
            return;
        }
        var contacts = _contactPool.Count > 0 ? _contactPool.Pop() : new TriggerContacts();
        contacts.Trigger = c;
        contacts.Ending = false;
        c.Contacts = contacts;
        _triggers.Add(contacts);
    }

    private void EndTrigger(Collider c)
    {
        c.SyncedTrigger = false;
        if (c.Contacts is { } contacts) contacts.Ending = true;
    }

    /// <summary>
    /// After each physics step, every trigger compares what it touches now with what it touched at the
    /// last step. Both sides hear of each contact: the trigger's object with the other collider, the
    /// other's object with the trigger. Contacts of a collider that left physics end at this step.
    /// </summary>
    private void RunTriggers()
    {
        int count = _triggers.Count;
        bool anyEnded = false;
        for (int i = 0; i < count; i++)
        {
            var contacts = _triggers[i];
            if (contacts.Ending)
            {
                EndAll(contacts);
                anyEnded = true;
            }
            else Update(contacts);
        }
        if (anyEnded) RemoveEnded();
    }

    private void Update(TriggerContacts contacts)
    {
        var trigger = contacts.Trigger;
        var found = contacts.Found;
        found.Clear();
        FindTouching(trigger, found);

        long mark = ++_contactMark;
        var touching = contacts.Touching;
        for (int i = 0; i < touching.Count; i++) touching[i].PreviousMark = mark;
        for (int i = 0; i < found.Count; i++) found[i].CurrentMark = mark;

        // Marks are read before any callback runs, so game code reacting to one contact cannot upset the rest.
        contacts.Touching = found;
        contacts.Found = touching;
        for (int i = 0; i < touching.Count; i++)
            if (touching[i].CurrentMark != mark) Tell(trigger, touching[i], Contact.Exit);
        for (int i = 0; i < found.Count; i++)
            Tell(trigger, found[i], found[i].PreviousMark == mark ? Contact.Stay : Contact.Enter);
    }

    private void EndAll(TriggerContacts contacts)
    {
        var touching = contacts.Touching;
        for (int i = 0; i < touching.Count; i++) Tell(contacts.Trigger, touching[i], Contact.Exit);
        touching.Clear();
    }

    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var contacts = _triggers[i];
            if (contacts.Ending)
            {
                contacts.Trigger.Contacts = null;
                contacts.Trigger = null!;
                contacts.Found.Clear();
                contacts.Touching.Clear();
                _contactPool.Push(contacts);
                continue;
            }
            _triggers[kept++] = contacts;
        }
        _triggers.RemoveRange(kept, _triggers.Count - kept);
    }

    /// <summary>
    /// The other colliders touching the trigger on any layer, apart from its own object, its parents
    /// and its children (a unit's sensor does not see the unit). A pair of triggers is found once, by
    /// the one registered first.
    /// </summary>
    private void FindTouching(Collider trigger, List<Collider> found)
    {
        _candidates.Clear();
        Gather(trigger.Shape.Bounds, _candidates);
        var own = trigger.CachedTransform;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            if (other == trigger) continue;
            if (other.SyncedTrigger && other.Sequence < trigger.Sequence) continue;
            if (SameLine(own, other.CachedTransform)) continue;
            if (ShapeOverlap.Shapes(trigger.Shape, other.Shape)) found.Add(other);
        }
    }

    /// <summary>Every collider whose box meets <paramref name="box"/>, each once.</summary>
    private void Gather(in Bounds box, List<Collider> results)
    {
        long stamp = NextStamp();
        var large = _grid.Large;
        for (int i = 0; i < large.Count; i++) Gather(large[i], box, stamp, results);
        if (!_grid.HasExtent) return;
        var range = _grid.RangeOf(box).Intersect(_grid.ExtentCells);
        var items = _grid.Items;
        var next = _grid.Next;
        for (int x = range.MinX; x <= range.MaxX; x++)
        for (int z = range.MinZ; z <= range.MaxZ; z++)
        {
            for (int n = _grid.Head(x, z); n >= 0; n = next[n]) Gather(items[n], box, stamp, results);
        }
    }

    private static void Gather(Collider c, in Bounds box, long stamp, List<Collider> results)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.Shape.Bounds.Intersects(box)) results.Add(c);
    }

    private static bool SameLine(Transform a, Transform b)
    {
        for (var t = a; t is not null; t = t.Parent)
            if (t == b) return true;
        for (var t = b.Parent; t is not null; t = t.Parent)
            if (t == a) return true;
        return false;
    }

    private void Tell(Collider trigger, Collider other, Contact contact)
    {
        Tell(trigger.GameObject, other, contact);
        Tell(other.GameObject, trigger, contact);
    }

    /// <summary>
    /// Every component of an active object hears of the contact, enabled or not, so that a disabled
    /// behaviour can switch itself on when something arrives.
    /// </summary>
    private void Tell(GameObject target, Collider other, Contact contact)
    {
        if (target.Destroyed || !target.ActiveInHierarchy) return;
        var components = target.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            try
            {
                switch (contact)
                {
                    case Contact.Enter: c.CallOnTriggerEnter(other); break;
                    case Contact.Stay: c.CallOnTriggerStay(other); break;
                    default: c.CallOnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                _world.HandleException(e, $"{c}.OnTrigger{contact}");
            }
        }
    }
}
