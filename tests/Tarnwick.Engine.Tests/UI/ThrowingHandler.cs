/*
 * Throws on each pointer press it receives, giving tests a handler that fails.
 */
using System;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

internal sealed class ThrowingHandler : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken on purpose");
}
