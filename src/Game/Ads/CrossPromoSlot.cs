using System.Collections;
using Formshift.Engine.Core;
using Formshift.Services.CrossPromo;

namespace Formshift.Game.Ads;

/// <summary>
/// What the two promotion slots share: while active, a refresh at once and then every 3 to 9 s of real time; before
/// each refresh the card shown until then is destroyed and the pictures nothing uses any more are released.
/// </summary>
public abstract class CrossPromoSlot : Behaviour
{
    private float waitTime = 15f;
    private bool isShowFirstTime = true;
    private bool isActive;
    private TimedSequence? loop;

    /// <summary>The wait chosen last, in seconds.</summary>
    internal float WaitTime => waitTime;

    /// <summary>The page kind whose configuration file decides whether the slot runs (the twin's, not its own).</summary>
    protected abstract CrossPromoPageKind TestedPageFile { get; }

    protected override void OnActivate()
    {
        if (!CrossPromoFiles.HasConfigFile(TestedPageFile))
        {
            return;
        }

        isShowFirstTime = true;
        isActive = true;

        // A disable and enable of the behaviour alone keeps its old loop alive; one loop per slot is enough.
        StopSequence(loop);
        loop = StartSequence(UpdateCP());
    }

    protected override void OnDeactivate()
    {
        isShowFirstTime = false;
        isActive = false;
    }

    /// <summary>Starts the page handler's refresh of this slot, if the handler exists.</summary>
    protected abstract void StartRefresh();

    private IEnumerator UpdateCP()
    {
        while (isActive)
        {
            if (isShowFirstTime)
            {
                waitTime = 0f;
                isShowFirstTime = false;
            }
            else
            {
                waitTime = Random.Range(3, 10);
            }

            yield return new WaitForRealSeconds(waitTime);
            IReadOnlyList<SceneObject> children = SceneObject.Children;
            if (children.Count > 0)
            {
                Destroy(children[0]);
                Runtime!.Render.ReleaseUnusedTextures();
            }

            StartRefresh();
        }
    }
}
