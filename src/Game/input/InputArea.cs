using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.LocalStorage;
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
    private readonly PointerEventData _madeDrag = new();
    private Vector2 _pendingDrag;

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

    // The pointer aiming mode finds the area through the world's services while it is enabled.
    protected override void OnEnable() => World.Current.Services.Set(this);

    protected override void OnDisable()
    {
        if (ReferenceEquals(World.Current.Services.Get<InputArea>(), this)) World.Current.Services.Remove<InputArea>();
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
        // Where the pointer moves the crosshair, a drag only moves the crosshair: the edges turn the view.
        if (_canDrag && GameSettings.Current?.AimMode == AimMode.Pointer) return;
        if (_canDrag)
        {
            _customInput?.onDrag.Fire(eventData);
            return;
        }
        // Before the level starts a drag is ended at once for whatever on this object follows drags.
        PointerEvents.Execute(sceneObject, PointerEventKind.EndDrag, eventData);
    }

    /// <summary>
    /// Passes on the drags no finger made (see <see cref="DragBy"/>) and, in pointer aiming, turns the view
    /// while the pointer is near an edge, as a drag would.
    /// </summary>
    protected override void Update()
    {
        Vector2 drag = _pendingDrag;
        _pendingDrag = Vector2.Zero;
        if (!_canDrag || _inputLocked || _customInput is null) return;
        if (GameSettings.Current?.AimMode == AimMode.Pointer)
        {
            // Real time, so that slow motion does not slow the hand; nothing turns while the game is paused.
            float seconds = Time.timeScale > 0f ? Time.unscaledDeltaTime : 0f;
            var display = World.Current.Display;
            drag += PointerEdgeTurn.DragFor(Pointer.position, display.width, display.height, seconds);
        }
        if (drag == Vector2.Zero) return;
        _madeDrag.position = Pointer.position;
        _madeDrag.delta = drag;
        _customInput.onDrag.Fire(_madeDrag);
    }

    /// <summary>
    /// A drag of <paramref name="delta"/> pixels that no finger makes, such as a gamepad's stick: it is passed
    /// on in this object's next update, when a finger's drag would pass.
    /// </summary>
    public void DragBy(Vector2 delta) => _pendingDrag += delta;

    /// <summary>Whether a drag would turn the view now: a level is in play and input is not locked.</summary>
    public bool takesDrags => _canDrag && !_inputLocked;

    public void OnStart()
    {
        _canDrag = true;
        _inputLocked = false;
    }

    public void OnLevelComplete() => _canDrag = false;

    public void Lock() => _inputLocked = true;

    public void Unlock() => _inputLocked = false;
}
