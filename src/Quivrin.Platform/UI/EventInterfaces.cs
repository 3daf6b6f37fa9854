namespace Quivrin.Platform;

/// <summary>Pointer handlers: components on UI objects that implement these receive the events the
/// <see cref="EventSystem"/> routes (the nearest handler up the hierarchy from the element hit).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
/// <summary>Called at the press on the object that may be dragged, before any movement (stop inertia, drop the drag threshold).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
/// <summary>Mouse wheel over the object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }
/// <summary>Called every frame on <see cref="EventSystem.CurrentSelected"/> (keyboard entry).</summary>
public interface IUpdateSelectedHandler { void OnUpdateSelected(); }
