/*
 * Redraws the level pictures from stored progress. Refresh walks the slots, maps each to its level
 * through the level order, picks the lock or star texture and clones the number label onto
 * unlocked ones. It can be run again at any time, because each pass first removes the label left
 * by the previous one.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;

namespace GhostTrial.Game.Progress;

/// <summary>The level pictures: each slot's lock or star overlay and its localized number label.</summary>
internal sealed class LevelPictures
{
    private readonly ScrollLevel strip;

    public LevelPictures(ScrollLevel strip) => this.strip = strip;

    /// <summary>Every picture shows its level's state; unlocked ones carry their localized number.</summary>
    public void Refresh()
    {
        for (int i = 0; i < strip.MAX_LEVEL && i < strip.levelsImage.Length; i++)
        {
            var picture = strip.levelsImage[i];
            if (!picture.Alive())
            {
                continue;
            }
            // Found by the name given to the clone below; without the removal, labels would pile
            // up.
            var old = picture.Transform.Find("Number");
            if (old != null)
            {
                EngineObject.Destroy(old.GameObject);
            }
            int v = StoredProgress.GetLevel(LevelOrder.levelOrders[i]);
            if (v < 0)
            {
                picture.Texture = strip.levelImgTexture[0];
                continue;
            }
            // Texture 0 is the lock. With stars on, values 0, 1, 2 use textures 1, 2, 3, and 3 or
            // more uses 4; otherwise texture 1 serves every unlocked level.
            int k = ScrollLevel.isStars ? (v < 3 ? v + 1 : 4) : 1;
            picture.Texture = strip.levelImgTexture[k];
            if (strip.textLeveNum.Alive())
            {
                var number = EngineObject.Instantiate(strip.textLeveNum.GameObject, picture.Transform);
                number.Name = "Number";
                number.SetActive(true);
                number.Transform.LocalPosition = Vector3.Zero;
                var text = number.GetComponent<Text>()!;
                // Scales with screen width in whole numbers: 1024 gives 60, 1920 gives 112.
                text.FontSize = Screen.Width * 60 / 1024;
                text.Content = LocalizationManager.GetLocalizedNumber(i + 1);
            }
        }
    }
}
