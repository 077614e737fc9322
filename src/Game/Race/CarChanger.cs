/*
 * Steps through the child objects with the left and right arrow keys, showing one and hiding the
 * rest; until the first key press the children stay as they were set up.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Input;

namespace Formshift.Game.Race;

/// <summary>A development aid: the arrow keys cycle which one child of this object is active.</summary>
public class CarChanger : Behaviour
{
    public int count;
    public int childCount;

    public void Apply()
    {
        // With three children, left from 0 gives -1 and wraps to 2, while right from 2 gives 3 and
        // wraps to 0.
        if (count < 0)
        {
            count = childCount - 1;
        }

        if (count > childCount - 1)
        {
            count = 0;
        }

        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SetActive(i == count);
        }
    }

    protected override void OnFirstFrame() => childCount = SceneObject.Children.Count;

    protected override void OnFrame()
    {
        if (Input.IsKeyPressed(KeyCode.RightArrow))
        {
            count++;
            Apply();
        }

        if (Input.IsKeyPressed(KeyCode.LeftArrow))
        {
            count--;
            Apply();
        }
    }
}
