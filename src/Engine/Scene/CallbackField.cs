using System;

namespace Tarnwick.Engine.Scene;

/// <summary>The callback-list field of <paramref name="owner"/> that a subscription adds its handler to.</summary>
public delegate ref TCallback? CallbackField<in TOwner, TCallback>(TOwner owner)
    where TCallback : Delegate;
