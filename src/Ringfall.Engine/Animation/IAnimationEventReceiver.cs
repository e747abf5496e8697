namespace Ringfall.Engine.Animation;

/// <summary>Implemented by behaviours that hear the animation events of the animator on their object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
