using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// The full-screen, invisible element that takes the finger and republishes it through
/// <see cref="CustomInput"/>. Presses always pass; drags pass only between the level's start and its
/// end. While locked nothing passes, except that a release still clears the asset's pointer flag.
/// </summary>
public class InputArea : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    public const int TargetFrameRate = 60;

    [Serialized] private CustomInput? _customInput;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private SimpleEvent? _onUnlockInput;
    [Serialized] private SimpleEvent? _onLockInput;

    // Run-time state, not content: no drags until the level starts, unlocked at creation.
    private bool _canDrag;
    private bool _inputLocked;

    public InputArea()
    {
        Subscriptions
            .On(() => _onLevelComplete, OnLevelComplete)
            .On(() => _onUnlockInput, Unlock)
            .On(() => _onLockInput, Lock)
            .On(() => _onStart, OnStart);
    }

    protected override void Awake()
    {
        Time.targetFrameRate = TargetFrameRate;
        Pointer.multiTouchEnabled = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_inputLocked) _customInput?.onPointerDown.Fire();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_customInput is null) return;
        // The flag follows the finger even while locked, so that it never stays set after a lift.
        _customInput.OnPointerUp();
        if (!_inputLocked) _customInput.onPointerUp.Fire();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_inputLocked) _customInput?.onBeginDrag.Fire(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_inputLocked) return;
        if (_canDrag)
        {
            _customInput?.onDrag.Fire(eventData);
            return;
        }
        // Before the level starts a drag is ended at once for whatever on this object follows drags.
        PointerEvents.Execute(sceneObject, PointerEventKind.EndDrag, eventData);
    }

    public void OnStart()
    {
        _canDrag = true;
        _inputLocked = false;
    }

    public void OnLevelComplete() => _canDrag = false;

    public void Lock() => _inputLocked = true;

    public void Unlock() => _inputLocked = false;
}
