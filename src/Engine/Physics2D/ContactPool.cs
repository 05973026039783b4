using System.Runtime.CompilerServices;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AContactList = nkast.Aether.Physics2D.Dynamics.Contacts.ContactListHead;
using AContactManager = nkast.Aether.Physics2D.Dynamics.ContactManager;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Huerta.Engine;

/// <summary>
/// Fills the solver's own store of spare contacts ahead. The solver keeps every contact that ends in a list
/// of its manager and takes the first of it for a new pair of touching boxes, making one (with its two
/// edges, 264 bytes) only when the list is empty: a fight reaching a new highest number of contacts made
/// garbage. A contact put there is made exactly as the solver makes one (its own constructor, empty
/// fixtures: the state an ended contact is left in) and placed behind the contacts already there, so the
/// solver takes the same ended contacts in the same order as before and a made-ahead one only where it
/// would have made a new one, all fields as new: the simulation is the same step for step.
/// <para>The list is not public: it is reached through accessors checked on first use. If the solver
/// in use lacks any of them, one line is logged and the solver makes its contacts as it always did.</para>
/// </summary>
internal static class ContactPool
{
    private static int _state; // 0 not checked yet, 1 usable, -1 missing

    /// <summary>True when the solver's spare list can be reached (checked on first use).</summary>
    internal static bool Usable(Log? log)
    {
        if (_state == 0)
        {
            _state = Check(out string? why) ? 1 : -1;
            if (why is not null)
            {
                log?.Info($"physics: the solver's spare contacts cannot be made ahead ({why}); contacts are made as they begin");
            }
        }
        return _state > 0;
    }

    /// <summary>
    /// Makes new contacts behind the spare ones of <paramref name="manager"/> until its contacts, in use
    /// and spare, number at least <paramref name="wanted"/>.
    /// </summary>
    internal static void Fill(AContactManager manager, int wanted)
    {
        var head = Pool(manager);
        int have = manager.ContactCount;
        AContact last = head;
        while (last.Next != head && last.Next is { } next)
        {
            last = next;
            have++;
        }
        for (; have < wanted; have++)
        {
            var contact = NewContact(null, 0, null, 0);
            SetNext(contact, head);
            SetNext(last, contact);
            last = contact;
        }
    }

    /// <summary>The contacts waiting in the spare list (walks it: for tests and diagnostics).</summary>
    internal static int Count(AContactManager manager)
    {
        var head = Pool(manager);
        int n = 0;
        for (var c = head.Next; c != head && c is not null; c = c.Next)
        {
            n++;
        }
        return n;
    }

    // The list's head links to itself when empty; the solver only ever follows Next in it.
    private static bool Check(out string? why)
    {
        why = null;
        try
        {
            var probe = new nkast.Aether.Physics2D.Dynamics.World(nkast.Aether.Physics2D.Common.Vector2.Zero);
            var head = Pool(probe.ContactManager);
            if (head is null || head.Next != head || head.Prev != head)
            {
                why = "its spare list is not the empty ring it should start as";
                return false;
            }
            var contact = NewContact(null, 0, null, 0);
            if (contact.GetType() != typeof(AContact) || contact.Next is not null || contact.FixtureA is not null)
            {
                why = "a contact is not made as expected";
                return false;
            }
            SetNext(contact, head);
            if (contact.Next != head)
            {
                why = "a contact's link cannot be set";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is MissingMemberException or MemberAccessException or TypeLoadException)
        {
            why = e.Message;
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")]
    private static extern ref AContactList Pool(AContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern AContact NewContact(AFixture? fixtureA, int indexA, AFixture? fixtureB, int indexB);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    private static extern void SetNext(AContact contact, AContact? next);
}
