using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Utility;

namespace Tarnwick.UI.Message;

/// <summary>An on-screen text that floats along <see cref="direction"/> while it fades, then goes away.</summary>
public sealed class Message : Singleton<Message>
{
    /// <summary>An interface rectangle carrying a text element.</summary>
    public SceneObject? textTemplate;

    /// <summary>How far the text travels, along <see cref="direction"/> as it is given.</summary>
    public float movingSize;

    public Vector3 direction;
    public float startAlpha;
    public float endAlpha;

    /// <summary>Logs the text and floats it for <paramref name="time"/> seconds of game time.</summary>
    public void ShowMessage(string message, float time)
    {
        EngineLog.Info(message);
        StartRoutine(StartMoving(message, time));
    }

    private IEnumerator<float> StartMoving(string messageString, float movingTime)
    {
        SceneObject copy = Instantiate(textTemplate!, transform);
        Text? text = copy.GetComponentInChildren<Text>();
        if (text is not null) text.text = messageString;
        SetAlpha(text, startAlpha);

        float time = 0f;
        Vector3 start = copy.transform.position;
        Vector3 end = start + direction * movingSize;
        while (time <= movingTime)
        {
            time += Time.deltaTime;
            float progress = Progress(time, movingTime);
            copy.transform.position = start + (end - start) * progress;
            SetAlpha(text, startAlpha + (endAlpha - startAlpha) * progress);
            yield return 0f;
        }
        Destroy(copy);
    }

    // A text shown for no time at all lands at once, even in a frame that took no time.
    private static float Progress(float time, float movingTime) => movingTime > 0f ? Math.Clamp(time / movingTime, 0f, 1f) : 1f;

    private static void SetAlpha(Text? text, float alpha)
    {
        if (text is not null) text.color = text.color.WithAlpha(alpha);
    }
}
