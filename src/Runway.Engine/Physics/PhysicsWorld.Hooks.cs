namespace Runway.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Raises the contact hooks of this step on both sides, each call isolated from the others.</summary>
    private void DispatchContacts()
    {
        for (int i = 0; i < _found.Count; i++)
        {
            var p = _found[i];
            if (p.Kind == ContactKind.None) continue;
            // An earlier hook of this step may have switched one side off; its contacts are over.
            if (!p.A.Registered || !p.B.Registered) continue;
            switch (p.Kind)
            {
                case ContactKind.TriggerEnter:
                    SendTrigger(p.A, p.B.Collider, stay: false);
                    SendTrigger(p.B, p.A.Collider, stay: false);
                    break;
                case ContactKind.TriggerStay:
                    SendTrigger(p.A, p.B.Collider, stay: true);
                    SendTrigger(p.B, p.A.Collider, stay: true);
                    break;
                case ContactKind.CollisionEnter:
                    SendCollision(p.A, new Collision(p.B.Collider, p.B.Owner));
                    SendCollision(p.B, new Collision(p.A.Collider, p.A.Owner));
                    break;
            }
        }
        _found.Clear();
    }

    // Every live component of the node hears about it, enabled or not, so a script may wake up on a touch.
    private void SendTrigger(ColliderShape to, BoxCollider other, bool stay)
    {
        var list = to.Collider.Node.Components;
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

    private void SendCollision(ColliderShape to, Collision collision)
    {
        var list = to.Collider.Node.Components;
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
