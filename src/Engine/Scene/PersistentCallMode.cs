namespace Tarnwick.Engine.Scene;

/// <summary>What a designer-attached call passes to its method.</summary>
public enum PersistentCallMode
{
    /// <summary>The list's own arguments (none for a list without arguments).</summary>
    EventDefined,

    /// <summary>Nothing: a method without parameters, whatever the list carries.</summary>
    Void,

    /// <summary>The call's <see cref="PersistentCall.boolArgument"/>.</summary>
    Bool,

    /// <summary>The call's <see cref="PersistentCall.intArgument"/>.</summary>
    Int,

    /// <summary>The call's <see cref="PersistentCall.floatArgument"/>.</summary>
    Float,

    /// <summary>The call's <see cref="PersistentCall.stringArgument"/>.</summary>
    String,

    /// <summary>The call's <see cref="PersistentCall.objectArgument"/>, or null where it is not of the parameter's kind.</summary>
    Object,
}
