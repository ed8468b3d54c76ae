namespace Tarnwick.Scripts.Util;

/// <summary>Clears the input-lock flag when the level starts; it raises no channel.</summary>
public class UnlockInputOnStart : StartInputLock
{
    public override void OnStart()
    {
        if (inputLocked is not null) inputLocked.Value = false;
    }
}
