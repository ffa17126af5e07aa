/*
 * Fills a message box's title, wires its OK button and then reveals its graphic, skipping parts
 * that are null.
 */
using Engine.Core;
using Engine.UI;

namespace Game.Level.Checkpoint;

/// <summary>A one-button message box, destroyed when its OK is pressed.</summary>
public sealed class BasicDialog : Component
{
    public UIButton? OkBtn { get; set; }
    public UIText? Title { get; set; }
    public SceneObject? Graphic { get; set; }

    public void Show(string title, Action? onClicked)
    {
        if (Title is not null) Title.Text = title;
        if (OkBtn is not null)
        {
            OkBtn.Clicked += () =>
            {
                // The callback runs before the box is destroyed, and a null one just closes it.
                onClicked?.Invoke();
                SceneObject.Destroy(Object);
            };
        }

        Graphic?.SetActive(true);
    }
}
