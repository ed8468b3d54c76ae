using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.UI;

/// <summary>
/// A screen: open in the states it lists, closed in the others, except that a popup it does not list leaves
/// it as it is while the state it was opened for lies beneath. Its child "Content" holds all that shows; the screen slides, fades or scales that child in and
/// out with its transition, and tells the components under it when it opens and closes. Closed content is
/// switched off once it has left, so that it neither draws nor takes the pointer whatever the window's size,
/// and a leaving screen with a canvas group takes no presses.
/// Its tweens run on real time, so that screens still move while the game is paused.
/// </summary>
public class UIBehaviour : Behaviour
{
    public const string ContentName = "Content";

    /// <summary>Where closed content waits for the transitions that do not slide from a side.</summary>
    public static readonly Vector3 FarPoint = new(-2048f, 0f, 0f);

    /// <summary>Seconds between the pop-ins of two animated elements.</summary>
    public const float PopStagger = 0.025f;

    public UISystem? uiSystem;
    public List<UIState> activeStates = new();
    public ScreenTransition transition;
    public float time = 0.3f;
    [Serialized] protected bool _isOpen;
    public UIState? currentActiveState;
    public List<UIBehaviour_Component> comps = new();

    protected CanvasGroup? _canvasGroup;
    protected SceneObject? _content;
    protected Vector3 _activePoint;
    protected Vector3 _inactivePoint;

    public Action? onOpen;
    public Action? onClose;

    protected RectTransform? _canvas;
    protected UIAnimateable[]? _animateables;

    private bool _referencesAssigned;
    private Action? _hideContent;
    private Action? _settleContent;

    // A transition started while an earlier one runs stops it, so that a screen reopened mid-closing ends open.
    private Tween _moveTween;
    private Tween _scaleTween;
    private Tween _fadeTween;

    public UIBehaviour()
    {
        Subscriptions.Add(() => uiSystem, static s => ref s.onStateChanged, (Action<UIState>)UISystem_OnStateChanged);
    }

    public bool IsOpen => _isOpen;

    protected RectTransform _Canvas => _canvas.Exists() ? _canvas : _canvas = RectTransform.Of(sceneObject);

    protected UIAnimateable[] _Animateables => _animateables ??= GetComponentsInChildren<UIAnimateable>();

    /// <summary>The child that holds what the screen shows; null when the level data gave it none.</summary>
    public SceneObject? Content
    {
        get
        {
            AssignReferences();
            return _content;
        }
    }

    protected override void OnEnable()
    {
        comps.Clear();
        sceneObject.GetComponentsInChildren(true, comps);
    }

    protected override void Start() => AssignReferences();

    public virtual void UISystem_OnStateChanged(UIState state)
    {
        bool listed = activeStates.Contains(state);
        // A popup it does not list leaves the screen as it is, unless the screen was open for a popup that the
        // new state has closed (going back from a popup to the one beneath it).
        if (state.isPopUp && !listed && (currentActiveState is null || uiSystem is null || uiSystem.Holds(currentActiveState))) return;
        if (listed)
        {
            if (_isOpen) return;
            ActivateContent();
            if (!_isOpen)
            {
                OnOpened();
                currentActiveState = state;
            }
        }
        else if (_isOpen)
        {
            DeactivateContent();
            if (_isOpen)
            {
                OnClosed();
                currentActiveState = null;
            }
        }
    }

    public virtual void OnOpened()
    {
        _isOpen = true;
        onOpen?.Invoke();
    }

    public virtual void OnClosed()
    {
        _isOpen = false;
        onClose?.Invoke();
    }

    /// <summary>Puts the content where an open screen has it, at once.</summary>
    public void InstantShow()
    {
        AssignReferences();
        if (_content is null) return;
        _content.SetActive(true);
        _content.transform.localPosition = _activePoint;
    }

    /// <summary>Puts the content where a closed screen has it, at once.</summary>
    public void InstantHide()
    {
        AssignReferences();
        if (_content is null) return;
        _content.transform.localPosition = _inactivePoint;
        _content.SetActive(false);
    }

    /// <summary>Enters one of the screen's states, chosen at random.</summary>
    public void TestActivate()
    {
        if (activeStates.Count > 0) activeStates[Chance.Range(0, activeStates.Count)].Activate();
    }

    protected void ActivateContent()
    {
        AssignReferences();
        if (_content is null) return;
        Transform content = _content.transform;
        _inactivePoint = GetInactivePoint();
        StopTransition();
        Catch(true);
        content.sceneObject.SetActive(true);
        content.localPosition = _inactivePoint;
        if (transition == ScreenTransition.Fade) content.localPosition = _activePoint;
        else _moveTween = Tween(content.TweenLocalMove(_activePoint, time)).OnComplete(_settleContent ??= SettleContent);
        if (transition == ScreenTransition.Dissolve && _canvasGroup is not null) _fadeTween = Tween(_canvasGroup.TweenFade(1f, time));
        if (transition == ScreenTransition.Scale) _scaleTween = Tween(content.TweenScale(1f, time));
        UIAnimateable[] animateables = _Animateables;
        for (int i = 0; i < animateables.Length; i++)
        {
            Transform pop = animateables[i].transform;
            pop.localScale = Vector3.Zero;
            pop.TweenScale(1f, time).SetEase(Ease.OutBack).SetDelay(i * PopStagger).SetUpdate(TweenUpdate.Unscaled).SetLink(sceneObject);
        }
        foreach (UIBehaviour_Component comp in comps) comp.Activated();
    }

    protected void DeactivateContent()
    {
        AssignReferences();
        if (_content is null) return;
        Transform content = _content.transform;
        _inactivePoint = GetInactivePoint();
        StopTransition();
        Catch(false);
        content.localPosition = _activePoint;
        if (transition == ScreenTransition.Fade) HideContent();
        else _moveTween = Tween(content.TweenLocalMove(_inactivePoint, time)).OnComplete(_hideContent ??= HideContent);
        if (transition == ScreenTransition.Dissolve && _canvasGroup is not null)
            _fadeTween = _canvasGroup.TweenFade(0f, time).SetUpdate(TweenUpdate.Unscaled).SetLink(sceneObject);
        if (transition == ScreenTransition.Scale) _scaleTween = Tween(content.TweenScale(0f, time));
        foreach (UIBehaviour_Component comp in comps) comp.Deactivated();
    }

    /// <summary>
    /// Where the content waits while closed: one screen's width or height off the side it comes from. Worked
    /// out at each transition, so that a window resized meanwhile is taken into account.
    /// </summary>
    protected Vector3 GetInactivePoint()
    {
        Vector2 size = ViewportSize();
        return transition switch
        {
            ScreenTransition.FromLeft => new Vector3(-size.X, 0f, 0f),
            ScreenTransition.FromRight => new Vector3(size.X, 0f, 0f),
            ScreenTransition.FromBottom => new Vector3(0f, -size.Y, 0f),
            ScreenTransition.FromTop => new Vector3(0f, size.Y, 0f),
            ScreenTransition.Dissolve or ScreenTransition.Scale or ScreenTransition.Fade => FarPoint,
            _ => _activePoint,
        };
    }

    protected Vector2 ViewportSize()
    {
        Rect r = _Canvas.rect;
        return new Vector2(r.width + 1f, r.height + 1f);
    }

    /// <summary>Finds the content and the canvas group once; a closed screen's content is put away at once.</summary>
    protected void AssignReferences()
    {
        if (_referencesAssigned) return;
        _referencesAssigned = true;
        _content = transform.Find(ContentName)?.sceneObject;
        _canvasGroup = GetComponent<CanvasGroup>();
        _activePoint = Vector3.Zero;
        _inactivePoint = GetInactivePoint();
        if (_isOpen) return;
        InstantHide();
        Catch(false);
    }

    // A leaving screen takes no more presses, so that nothing on it is pressed twice.
    private void Catch(bool catches)
    {
        if (_canvasGroup is null) return;
        _canvasGroup.interactable = catches;
        _canvasGroup.blocksRaycasts = catches;
    }

    private void StopTransition()
    {
        _moveTween.Kill();
        _scaleTween.Kill();
        _fadeTween.Kill();
    }

    private void SettleContent()
    {
        if (_content.Exists()) _content.transform.localPosition = _activePoint;
    }

    private void HideContent()
    {
        if (!_content.Exists()) return;
        _content.transform.localPosition = _inactivePoint;
        _content.SetActive(false);
    }

    private Tween Tween(Tween tween) => tween.SetEase(Ease.Linear).SetUpdate(TweenUpdate.Unscaled).SetLink(sceneObject);
}
