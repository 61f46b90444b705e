namespace Platform.Tweens;

/// <summary>Which property of its target a tween writes.</summary>
internal enum TweenProperty : byte
{
    Float,
    Scale,
    Position,
    PositionX,
    PositionY,
    LocalPosition,
    AnchorPos,
    AnchorPosX,
    AnchorPosY,
    GraphicAlpha,
    GraphicColor,
    GroupAlpha,
    SpriteAlpha,
    SpriteColor,
    CameraSize,
    ShakePosition,
    ShakeScale,
}
