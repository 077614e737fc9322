/*
 * Shows the first loading text on creation, then a chain of sequences, each one wait long,
 * advances count and shows the next text until the array runs out.
 */
using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Hud;

/// <summary>Steps a label through the loading texts, one every 3 s; the last one stays.</summary>
public class LoadingText1 : Behaviour
{
    public Label? text;
    public string[] loadingStrings = ["", "", "", "", ""];

    private readonly WaitForSeconds wait = new(3f);
    private int count;

    protected override void OnCreate()
    {
        Show(0);
        StartSequence(UpdateLoadingText());
    }

    private IEnumerator UpdateLoadingText()
    {
        yield return wait;
        count++;
        if (count < loadingStrings.Length)
        {
            Show(count);
            // Each sequence takes one step and starts its successor; with five texts the chain
            // ends when count reaches 5.
            StartSequence(UpdateLoadingText());
        }
    }

    private void Show(int index)
    {
        if (text != null && index < loadingStrings.Length)
        {
            text.Text = loadingStrings[index];
        }
    }
}
