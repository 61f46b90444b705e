using Platform;

namespace HiddenObjects;

/// <summary>Places the analytics and push components of a scene, wired to the game's clients.</summary>
public static class OutsideServiceObjects
{
    public const string AnalyticsObjectName = "FirebaseSettings";
    public const string PushObjectName = "FirebaseNotificationsController";

    /// <summary>Creates the scene objects "FirebaseSettings" and "FirebaseNotificationsController" in the scene being built.</summary>
    public static (FirebaseSettings Analytics, FirebaseNotificationsController Push) Create(Engine engine, GameContext context)
    {
        var analytics = new SceneObject(AnalyticsObjectName, engine).AddComponent<FirebaseSettings>(f => f.analytics = context.Analytics);
        var push = new SceneObject(PushObjectName, engine).AddComponent<FirebaseNotificationsController>(n => n.push = context.Push);
        return (analytics, push);
    }
}
