namespace Platform.UI;

/// <summary>Receives the press of the primary pointer on its element (or a child without a handler of its own).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Receives the release of a press that began on its element.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Receives a press and release on its element without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Receives drags that began on its element or its children (scroll views, sliders).</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

/// <summary>Receives the mouse wheel over its element.</summary>
public interface IScrollHandler { void OnScroll(PointerEvent e); }
