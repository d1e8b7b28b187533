/*
 * Closes the generic EventType over concrete argument types, so that components can declare
 * serializable event fields under plain class names. The classes add no members: raising one runs
 * the inherited Invoke, which forwards the argument to eventClass, or does nothing when that is
 * null.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Foundation.Events;

[Serializable] public class EventBool : EventType<bool> { }
[Serializable] public class EventByte : EventType<byte> { }
[Serializable] public class EventColor : EventType<Color> { }
[Serializable] public class EventFloat : EventType<float> { }
[Serializable] public class EventInt : EventType<int> { }
[Serializable] public class EventObject : EventType<object> { }
[Serializable] public class EventSprite : EventType<Sprite> { }
[Serializable] public class EventString : EventType<string> { }
[Serializable] public class EventTransform : EventType<Transform> { }
[Serializable] public class EventVector2 : EventType<Vector2> { }
[Serializable] public class EventVector3 : EventType<Vector3> { }
[Serializable] public class EventVector4 : EventType<Vector4> { }
