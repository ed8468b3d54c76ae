using Tarnwick.Engine.Scene;

/// <summary>Marks an element that pops in when its screen opens.</summary>
public class UIAnimateable : Behaviour
{
}
