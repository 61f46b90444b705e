namespace HiddenObjects.autoplay;

/// <summary>What the built-in player does in one kind of scene; true when it acted this turn.</summary>
public interface IAutoPlayStep
{
    bool TryAct(AutoPlayer player);
}
