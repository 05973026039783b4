using System.Numerics;

namespace Huerta.Engine;

/// <summary>One pointer (a finger, or the mouse as a touch) as a widget sees it. Positions in window pixels.</summary>
public readonly record struct PointerEventData(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);
