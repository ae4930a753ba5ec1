/*
 * Centres the active children of a row when it is enabled, then recounts them in each late update
 * and lays them out again once the count differs from the last layout's.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Ui;

/// <summary>Keeps the shown children of a row centred side by side, so a hidden button leaves no gap.</summary>
public sealed class RowLayout : Component
{
    /// <summary>Distance between the centres of neighbouring children.</summary>
    public float Spacing = 120f;

    /// <summary>
    /// No real count is -1, so a row not yet arranged counts as changed.
    /// </summary>
    [NonSerialized] private int arrangedCount = -1;

    /// <summary>Places the shown children now.</summary>
    public void Arrange()
    {
        int shown = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.ActiveSelf)
            {
                shown++;
            }
        }
        // Centres the row on 0: with Spacing 120, three children get -120, 0, 120 and two get -60,
        // 60.
        float x = -(shown - 1) * Spacing / 2f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf)
            {
                continue;
            }
            var rect = child.GetComponent<RectTransform>();
            if (rect != null)
            {
                // Anchors and pivot in the middle make x the distance between the row's centre and
                // the child's.
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = new Vector2(x, 0f);
            }
            // A shown child without a RectTransform was counted too, so it still takes up a place.
            x += Spacing;
        }
        arrangedCount = shown;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Arrange();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        int shown = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.ActiveSelf)
            {
                shown++;
            }
        }
        // Only the count is compared; after changing Spacing or the children's order, call Arrange
        // directly.
        if (shown != arrangedCount)
        {
            Arrange();
        }
    }
}
