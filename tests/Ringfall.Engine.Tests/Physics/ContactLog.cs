/*
 * Records contact callbacks as text for tests to compare. Trigger callbacks go straight to Add,
 * while collision callbacks pass through Hit, which first keeps the details that a line of text
 * cannot hold.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

/// <summary>Writes each contact it hears as "self:Callback:other".</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Can be replaced by a list shared between several objects, which preserves the order of
    /// callbacks across them.
    /// </summary>
    public List<string> Log = [];

    /// <summary>The hit object, read during the callback (the collision instance itself is reused).</summary>
    public GameObject? LastHit;

    public ContactPoint2D LastContact;

    protected override void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);

    protected override void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other);

    protected override void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);

    protected override void OnCollisionEnter2D(Collision2D collision) => Hit("CollisionEnter", collision);

    protected override void OnCollisionStay2D(Collision2D collision) => Hit("CollisionStay", collision);

    protected override void OnCollisionExit2D(Collision2D collision) => Hit("CollisionExit", collision);

    /// <summary>
    /// In a collision, OtherCollider belongs to the listener and Collider to the object it met; the
    /// assertion guards that convention before the name is logged.
    /// </summary>
    private void Hit(string what, Collision2D collision)
    {
        LastHit = collision.GameObject;
        LastContact = collision.GetContact(0);
        Assert.Same(this.GameObject, collision.OtherCollider.GameObject);
        Add(what, collision.Collider);
    }

    private void Add(string what, Collider2D other) => Log.Add($"{Name}:{what}:{other.Name}");
}
