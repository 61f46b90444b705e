namespace HiddenObjects;

/// <summary>The country map's single initialiser: it registers itself and does nothing else.</summary>
public sealed class MapInitializer : Platform.Component
{
    [ThreadStatic] public static MapInitializer? instance;

    protected override void OnCreated() => instance = this;
}
