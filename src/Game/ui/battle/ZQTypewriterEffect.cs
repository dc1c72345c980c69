/*
 * Reveals a line through a coroutine that StartTyping launches and SkipTyping cuts short by
 * writing the full text. Both stop the earlier routine first, so it cannot overwrite what they
 * show.
 */
using Engine;

/// <summary>Types a line into a label one character at a time on real time, about one second per line.</summary>
public sealed class ZQTypewriterEffect : Behaviour
{
    public Text? textComponent;
    public string fullText = "";
    public Routine? typingTask;
    public float aWait = 0.05f;

    public void StartTyping(string newText)
    {
        fullText = newText ?? "";
        if (textComponent is not null) textComponent.text = "";
        // Spreads one second over the line, so 20 characters wait 0.05 s each; an empty line skips
        // the division by zero.
        if (fullText.Length > 0) aWait = 1f / fullText.Length;
        typingTask?.Stop();
        typingTask = StartCoroutine(Typing());
    }

    IEnumerator<object?> Typing()
    {
        var wait = new WaitForSecondsRealtime(aWait);
        for (int i = 0; i < fullText.Length; i++)
        {
            if (textComponent is not null) textComponent.text = fullText[..(i + 1)];
            yield return wait;
        }
    }

    public void SkipTyping()
    {
        if (typingTask is null) return;
        typingTask.Stop();
        if (textComponent is not null) textComponent.text = fullText;
    }
}
