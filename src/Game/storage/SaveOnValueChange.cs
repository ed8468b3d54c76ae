using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

/// <summary>
/// Raises a save channel when any of its variables changes, so that progress is on the disk as soon as it is
/// made rather than at the next save channel (a reward granted after the level-complete save, a level counter
/// advanced by continue). Changes are gathered to the start of the next frame and saved once: a load that
/// notifies each variable in turn saves only when it is whole.
/// </summary>
public class SaveOnValueChange : ConfigAsset
{
    [Serialized] private List<ConfigAsset> _variables = new();
    [Serialized] private SimpleEvent? _onChanged;
    private bool _pending;
    private Action? _raise;

    public SaveOnValueChange()
    {
        Subscriptions.Add(() => _variables, (Action)OnValueChanged, static (list, h) => Join(list, h, true), static (list, h) => Join(list, h, false));
    }

    private void OnValueChanged()
    {
        if (_pending) return;
        _pending = true;
        Routines.CallDelayed(0f, _raise ??= Raise, null, Segment.RealtimeUpdate);
    }

    private void Raise()
    {
        _pending = false;
        _onChanged?.Invoke();
    }

    private static void Join(List<ConfigAsset> variables, Action handler, bool join)
    {
        foreach (ConfigAsset variable in variables)
        {
            switch (variable)
            {
                case ReactiveVariable<int> v: if (join) v.onValueChanged += handler; else v.onValueChanged -= handler; break;
                case ReactiveVariable<float> v: if (join) v.onValueChanged += handler; else v.onValueChanged -= handler; break;
                case ReactiveVariable<bool> v: if (join) v.onValueChanged += handler; else v.onValueChanged -= handler; break;
                case ReactiveVariable<string> v: if (join) v.onValueChanged += handler; else v.onValueChanged -= handler; break;
            }
        }
    }
}
