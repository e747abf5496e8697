/*
 * Gives components empty steps to override, and the internal entry points through which the engine
 * reaches them. The Engine and Invoke methods forward to the protected hooks, so a subclass
 * overrides just the steps it needs. Enabling takes two stages: the Enabled setter records the
 * wish and asks the World for a refresh, while EngineEnable queues Start if it is still due and
 * then runs OnEnable. Coroutines are handed to the runtime's scheduler with this behaviour as
 * their owner.
 */
using System.Collections;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Core;

/// <summary>A component with steps the engine calls at fixed moments of an object's life and of every frame.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started;
    internal bool InPendingStart;
    internal int RunningCoroutines;

    /// <summary>Switching off runs OnDisable and stops Update/FixedUpdate/LateUpdate; running sequences go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Assigning the current value ends here, so it causes no refresh.
            if (_enabled == value)
            {
                return;
            }

            // Stored before the refresh, so WantsEnabled already gives the new value when the
            // world reads it.
            _enabled = value;
            // Without an owner, or once destroyed, just the flag changes.
            if (Owner is { } go && !IsDestroyed)
            {
                go.Runtime.World.Refresh(this);
            }
        }
    }

    public bool IsActiveAndEnabled => LiveEnabled;

    internal override bool WantsEnabled => _enabled;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    protected virtual void OnParticleCollision(GameObject other)
    {
    }

    /// <summary>Runs the sequence up to its first wait now; it stops when this object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return GameObject.Runtime.Coroutines.Start(this, routine, null);
    }

    /// <summary>Stops a sequence this behaviour started; others' sequences are left alone.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        // Null and coroutines owned by another behaviour are ignored without an error.
        if (coroutine != null && coroutine.Owner == this)
        {
            GameObject.Runtime.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines()
    {
        // With no owner there is no runtime to reach, so the call does nothing.
        if (Owner is { } go)
        {
            go.Runtime.Coroutines.StopAll(this);
        }
    }

    internal override void EngineAwake() => Awake();

    internal override void EngineEnable()
    {
        // Keeps Start from being queued twice: switching off and on again while InPendingStart is
        // set adds no second entry, and once Started is set a later enable runs OnEnable alone.
        if (!Started && !InPendingStart)
        {
            GameObject.Runtime.World.QueueStart(this);
        }

        OnEnable();
    }

    internal override void EngineDisable() => OnDisable();

    internal override void EngineDestroy() => OnDestroy();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeFocus(bool focused) => OnApplicationFocus(focused);

    internal void InvokeParticleCollision(GameObject other) => OnParticleCollision(other);

    /// <summary>
    /// Trigger kinds pass on other and ignore collision, which may then be null. Collision kinds
    /// pass on collision alone, so the caller must supply it. A kind not listed calls nothing.
    /// </summary>
    internal void InvokeContact(ContactEvent kind, Collider2D other, Collision2D? collision)
    {
        switch (kind)
        {
            case ContactEvent.TriggerEnter:
                OnTriggerEnter2D(other);
                break;
            case ContactEvent.TriggerStay:
                OnTriggerStay2D(other);
                break;
            case ContactEvent.TriggerExit:
                OnTriggerExit2D(other);
                break;
            case ContactEvent.CollisionEnter:
                OnCollisionEnter2D(collision!);
                break;
            case ContactEvent.CollisionStay:
                OnCollisionStay2D(collision!);
                break;
            case ContactEvent.CollisionExit:
                OnCollisionExit2D(collision!);
                break;
        }
    }
}
