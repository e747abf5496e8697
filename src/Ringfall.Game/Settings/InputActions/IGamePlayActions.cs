using Ringfall.Engine.Input;

namespace Ringfall.Game;

/// <summary>Receives every phase change of the GamePlay actions, in slot order Move, Fire, Bag, Scroll.</summary>
public interface IGamePlayActions
{
    void OnMove(InputContext context);

    void OnFire(InputContext context);

    void OnBag(InputContext context);

    void OnScroll(InputContext context);
}
