using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.World;

namespace HiddenObjects;

/// <summary>
/// The country map's camera: the player drags the map sideways and flings it with a quick swipe, the view is
/// kept inside the map picture, a marker's tap flies the camera onto the marker and a reopened level view jumps
/// there at once. Panning only ever moves the camera horizontally: every pointer position is converted with its
/// vertical coordinate replaced by <see cref="PointerHeight"/>.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Where the camera starts (world units; the depth is the flights' depth).</summary>
    public static readonly Vector3 StartPosition = new(4.01f, -3.18f, FlightDepth);

    /// <summary>Every frame, a camera size below this is raised to it (world units).</summary>
    public const float SizeFloor = 7f;

    /// <summary>Screen pixels that stand in for the pointer's vertical coordinate in every conversion.</summary>
    public const float PointerHeight = 6.72f;

    /// <summary>Depth of every flight and jump target.</summary>
    public const float FlightDepth = -10f;

    /// <summary>Subtracted from the camera size at each update of a flight.</summary>
    public const float ShrinkPerFlightUpdate = 0.004f;

    /// <summary>A flight that ends with the size above this zooms back to <see cref="ReZoomSize"/>.</summary>
    public const float ReZoomThreshold = 6.6f;

    /// <summary>The size after a flight's re-zoom and after a jump.</summary>
    public const float ReZoomSize = 6.736086f;

    /// <summary>Seconds of the re-zoom after a flight.</summary>
    public const float ReZoomDuration = 0.5f;

    public Camera _camera = null!;
    public SpriteRenderer _mapSprite = null!;

    /// <summary>Camera size at creation and after <see cref="ZoomOut"/> (world units).</summary>
    public float maxSize = 7f;

    /// <summary>Camera size after <see cref="ZoomIn"/> (world units).</summary>
    public float minSize = 7f;

    /// <summary>Seconds of a flight and of the zoom tweens.</summary>
    public float zoomDuration = 1f;

    /// <summary>A press released sooner than this (seconds) counts as a swipe.</summary>
    public float maxSwipeTime = 0.5f;

    /// <summary>Seconds of a swipe's glide.</summary>
    public float smoothMoveTime = 0.5f;

    /// <summary>World units a swipe across the whole screen width glides.</summary>
    public float smoothMoveOffset = 20f;

    /// <summary>While true the per-frame pan step does not run (flights, jumps, the level selection popup).</summary>
    public bool disableMovment;

    /// <summary>
    /// The band of camera heights (world units) at which every country marker stands clear of the top bar and the
    /// bottom banner. The marker's draw at the scene's opening and the closing of a level view keep the camera in
    /// it, since the player cannot pan vertically; flights and jumps onto a marker still go anywhere. Open (no
    /// band) unless the scene's authoring sets it.
    /// </summary>
    public float restMinY = float.NegativeInfinity, restMaxY = float.PositiveInfinity;

    /// <summary>Left and right edges (world units) of the map's name plates: a view that comes to rest by itself
    /// is moved a little sideways so that its edges cut none of them. Empty unless the scene's authoring sets it.</summary>
    public List<(float Left, float Right)> namePlates = new();

    /// <summary>Farthest a resting view is moved sideways to keep the name plates whole (world units): a small
    /// step aside, never a move that would take the view away from the country it was drawn to.</summary>
    public const float MaxPlateNudge = 1f;

    /// <summary>
    /// The camera position nearest to <paramref name="x"/>, within <see cref="MaxPlateNudge"/> and the map's
    /// edges, whose view edges at the present size and aspect cut no name plate; <paramref name="x"/> itself
    /// when there is none so near.
    /// </summary>
    public float RestX(float x)
    {
        float half = _camera.OrthographicSize * _camera.Aspect;
        float lo = mapMinX + half, hi = mapMaxX - half;
        bool Cuts(float edge) => namePlates.Any(p => p.Left < edge && edge < p.Right);
        for (float d = 0; d <= MaxPlateNudge; d += 0.05f)
            foreach (var c in new[] { x - d, x + d })
                if ((lo > hi || (c >= lo && c <= hi)) && !Cuts(c - half) && !Cuts(c + half)) return c;
        return x;
    }

    /// <summary>Seconds of the glide back into the rest band after a level view closes.</summary>
    public const float RestGlideSeconds = 0.5f;

    public Vector3 startOrigin, endOrigin, dragOrigin;
    public double startTime;
    public float mapMinX, mapMaxX, mapMinY, mapMaxY;

    protected override void OnCreated()
    {
        var (_, size) = _mapSprite.Bounds;
        var p = _mapSprite.Transform.Position;
        // around the picture's position, not around the centre of its box
        mapMinX = p.X - size.X / 2;
        mapMaxX = p.X + size.X / 2;
        mapMinY = p.Y - size.Y / 2;
        mapMaxY = p.Y + size.Y / 2;
        _camera.OrthographicSize = maxSize;
        _camera.Transform.Position = StartPosition;
    }

    protected override void OnFrame()
    {
        if (!disableMovment) PanStep();
        RestStep();
        if (_camera.OrthographicSize < SizeFloor) _camera.OrthographicSize = SizeFloor;
    }

    private Vector3 ScreenPoint() => new(Engine.Input.PointerPosition.X, PointerHeight, 0);

    private Vector3 ToWorld(Vector3 screenPoint) => _camera.ScreenToWorld(new Vector2(screenPoint.X, screenPoint.Y));

    private void PanStep()
    {
        var input = Engine.Input;
        var cam = _camera.Transform;
        if (input.PointerWentDown)
        {
            // a press stops a zoom where it is; the camera's position tweens (glides, flights) go on
            if (Engine.Tweens.IsTweening(_camera)) Engine.Tweens.Kill(_camera);
            dragOrigin = ToWorld(ScreenPoint());
            startOrigin = ScreenPoint();
            startTime = Engine.Time.Now;
        }
        if (input.PointerHeld)
        {
            var q = ToWorld(ScreenPoint());
            cam.Position = clampCamera(dragOrigin - q + cam.Position);
        }
        if (input.PointerReleased && Engine.Time.Now - startTime < maxSwipeTime)
        {
            endOrigin = ScreenPoint();
            float w = Engine.Screen.Width, h = Engine.Screen.Height;
            var p = cam.Position;
            var target = clampCamera(new Vector3(
                p.X + (startOrigin.X - endOrigin.X) / w * smoothMoveOffset,
                p.Y + (startOrigin.Y - PointerHeight) / h * smoothMoveOffset,
                p.Z));
            cam.TweenMove(target, smoothMoveTime);
        }
    }

    /// <summary>The height nearest to <paramref name="y"/> inside the rest band (its middle when the band is empty).</summary>
    public float RestHeight(float y) =>
        restMinY > restMaxY ? (restMinY + restMaxY) / 2 : Math.Clamp(y, restMinY, restMaxY);

    /// <summary>
    /// Glides the camera's height back into the rest band (after a level view has closed), once the pointer is
    /// up and the camera's own moves (the release's swipe glide) have ended.
    /// </summary>
    public void GlideToRest() => restPending = true;

    private bool restPending;

    private void RestStep()
    {
        if (!restPending || Engine.Input.PointerHeld || Engine.Input.PointerReleased || Engine.Tweens.IsTweening(_camera.Transform)) return;
        restPending = false;
        float y = _camera.Transform.Position.Y, rest = RestHeight(y);
        if (rest != y) _camera.Transform.TweenMoveY(rest, RestGlideSeconds);
    }

    /// <summary>The target held inside the map picture at the camera's present size and aspect.</summary>
    public Vector3 clampCamera(Vector3 target) =>
        Clamp(target, _camera.OrthographicSize, _camera.Aspect, mapMinX, mapMaxX, mapMinY, mapMaxY);

    /// <summary>
    /// Holds a camera position of size <paramref name="h"/> and aspect <paramref name="a"/> (width over height)
    /// inside the map edges. When the picture is narrower than the view, the lower test wins: below the lower
    /// bound gives the lower bound, anything else the upper one.
    /// </summary>
    public static Vector3 Clamp(Vector3 target, float h, float a, float mapMinX, float mapMaxX, float mapMinY, float mapMaxY)
    {
        float minX = mapMinX + h * a, maxX = mapMaxX - h * a;
        float minY = mapMinY + h, maxY = mapMaxY - h;
        float x = target.X < minX ? minX : target.X > maxX ? maxX : target.X;
        float y = target.Y < minY ? minY : target.Y > maxY ? maxY : target.Y;
        return new Vector3(x, y, target.Z);
    }

    /// <summary>Flies the camera onto a point over <see cref="zoomDuration"/>, shrinking its size a little on
    /// the way, then zooms back to <see cref="ReZoomSize"/>.</summary>
    public void MoveCameraTo(Vector3 point)
    {
        disableMovment = true;
        TakeOver();
        _camera.Transform.TweenMove(new Vector3(point.X, point.Y, FlightDepth), zoomDuration)
            .OnUpdate(this, static c =>
            {
                c._camera.OrthographicSize -= ShrinkPerFlightUpdate;
                c.disableMovment = false;
            })
            .OnComplete(this, static c =>
            {
                if (c._camera.OrthographicSize > ReZoomThreshold) c._camera.TweenOrthoSize(ReZoomSize, ReZoomDuration);
            });
        Log.Info("Camera Moved");
    }

    /// <summary>Puts the camera on a point at once (at the tween library's next update) with the re-zoom size.</summary>
    public void MoveCameraToDirect(Vector3 point)
    {
        disableMovment = true;
        TakeOver();
        _camera.Transform.TweenMove(new Vector3(point.X, point.Y, FlightDepth), 0f)
            .OnComplete(this, static c =>
            {
                c._camera.OrthographicSize = ReZoomSize;
                c.disableMovment = false;
            });
        Log.Info("Camera Moved");
    }

    /// <summary>
    /// A flight or a jump onto a marker ends the camera's other moves (the scene's opening draw towards the most
    /// recently unlocked country, a swipe's glide): left running, they would carry the camera on past the marker,
    /// and a reopened level view would stand lower than it first did, under the banner.
    /// </summary>
    private void TakeOver()
    {
        Engine.Tweens.Kill(_camera.Transform);
        restPending = false;
    }

    public void ZoomIn()
    {
        _camera.TweenOrthoSize(minSize, zoomDuration).SetEase(Ease.OutQuart);
        Log.Info("Zoom In");
    }

    public void ZoomOut()
    {
        _camera.TweenOrthoSize(maxSize, zoomDuration).SetEase(Ease.OutQuart);
        Log.Info("zoom Out");
    }
}
