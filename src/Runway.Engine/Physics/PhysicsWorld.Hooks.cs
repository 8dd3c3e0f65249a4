using System.Runtime.CompilerServices;
namespace Runway.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Raises the contact hooks of this step on both sides, each call isolated from the others: the triggers' first,
    /// then the solid collisions'.
    /// </summary>
    /// <remarks>
    /// A trigger is how a game looks ahead of a solid body (a volume that clears the way, a sensor that warns); when
    /// both touch the same thing in one step, the trigger's hook may switch it off before the solid one runs into it,
    /// whatever order the pairs were found in.
    /// </remarks>
    private void DispatchContacts()
    {
        DispatchContacts(triggers: true);
        DispatchContacts(triggers: false);
        _found.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DispatchContacts(bool triggers)
    {
        for (int i = 0; i < _found.Count; i++)
        {
            var p = _found[i];
            if (p.Kind == ContactKind.None || (p.Kind == ContactKind.CollisionEnter) == triggers) continue;
            // An earlier hook of this step may have switched one side off; its contacts are over.
            if (!p.A.Registered || !p.B.Registered) continue;
            // A node that goes at the end of the frame (a replaced level) touches nothing any more.
            if (p.A.Collider.Node.PendingDestroy || p.B.Collider.Node.PendingDestroy) continue;
            // Both sides are read before either hears: a hook on the first may switch a collider off, which lets
            // go of it, and the second side still hears of the touch that happened.
            BoxCollider a = p.A.Collider, b = p.B.Collider;
            switch (p.Kind)
            {
                case ContactKind.TriggerEnter:
                    SendTrigger(a, b, stay: false);
                    SendTrigger(b, a, stay: false);
                    break;
                case ContactKind.TriggerStay:
                    SendTrigger(a, b, stay: true);
                    SendTrigger(b, a, stay: true);
                    break;
                case ContactKind.CollisionEnter:
                    var aSide = new Collision(a, p.A.Owner);
                    var bSide = new Collision(b, p.B.Owner);
                    SendCollision(a, bSide);
                    SendCollision(b, aSide);
                    break;
            }
        }
    }

    // Every live component of the node hears about it, enabled or not, so a script may wake up on a touch.
    private void SendTrigger(BoxCollider to, BoxCollider other, bool stay)
    {
        var list = to.Node.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            try
            {
                if (stay) c.OnTriggerStay(other);
                else c.OnTriggerEnter(other);
            }
            catch (Exception ex)
            {
                _world.ReportHookFailure(c, stay ? nameof(Component.OnTriggerStay) : nameof(Component.OnTriggerEnter), ex);
            }
        }
    }

    private void SendCollision(BoxCollider to, Collision collision)
    {
        var list = to.Node.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            try
            {
                c.OnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                _world.ReportHookFailure(c, nameof(Component.OnCollisionEnter), ex);
            }
        }
    }
}
