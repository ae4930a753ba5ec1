/*
 * Runs the bike screen from opening to leaving it. Start prepares the stored bike table, restores
 * the last chosen bike and sets the buttons and balance; Update then refreshes the price and
 * arrows and turns keys and wheel into carousel steps. The main button either enters the race with
 * an owned bike or hands a locked one to the purchase helper. The index count decides which model,
 * name and buttons are shown, while the static selectedItem carries it between visits.
 */
using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Race;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Progress;

public sealed partial class BikeSelection
{
    /// <summary>Seconds of a carousel slide.</summary>
    public const float SlideTime = 0.25f;

    /// <summary>The line shown after buying bike 2, as it stands (not looked up).</summary>
    public const string FirstUnlockLine = "Now Choose your Ride";

    /// <summary>Starts a race: the slot and the bike; set by the scene (the menus' race entry), returns whether it started.</summary>
    [NonSerialized] public Func<int, int, bool>? enterRace;

    [NonSerialized] private bool created;

    // The creation step.
    private void Create()
    {
        // Makes a repeated call harmless: the static references and the control mode are set up
        // once per screen.
        if (created)
        {
            return;
        }
        created = true;
        Log.Info("AwakeBikeSelection");
        instance = this;
        ButtonClickTouchTilt(false);
        nextLevelLoadingImage = NextLevelLoading;
        Show(nextLevelLoadingImage, false);
        BIKE_STATUS = PrefKeys.BikeStatusPrefix;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Create();
        GameplayAds.RequestBanner();
        Show(notEnoughCoinsAlert, false);
        // Stays null when the alert is missing or has no child; the purchase then skips writing
        // the texts.
        alertChild = notEnoughCoinsAlert.Alive() && notEnoughCoinsAlert.Transform.ChildCount > 0 ? notEnoughCoinsAlert.Transform.GetChild(0) : null;
        bikePrize = [2000, 5000, 10000];
        leftXPos = -60f;
        rightXPos = 60f;
        // The first model's place serves as the centre for all models, so it is read before any
        // slide moves that model.
        actualPosition = bikeModels.Length > 0 ? bikeModels[0].Transform.LocalPosition : default;
        // Must come before ApplyButtons, which reads the stored statuses: on the first run this
        // unlocks bike 1 and locks the rest.
        FirstRunTables.InitialiseBikeTable(bikeModels.Length);
        // The static index may not fit this model list. With 5 models a stored 7 becomes 4; with
        // none, the inner Max keeps the upper bound at 0 so Clamp gets a valid range.
        count = Math.Clamp(selectedItem, 0, Math.Max(0, bikeModels.Length - 1));
        for (int i = 0; i < bikeModels.Length; i++)
        {
            Show(bikeModels[i], i == count);
        }
        if (bikeModels.Length > 0)
        {
            bikeModels[count].Transform.LocalPosition = actualPosition;
        }
        ApplyButtons(count);
        ShowBalance();
        bikeStatus = count + 1;
        Log.Info("bs" + bikeStatus + "..." + StoredProgress.GetBikeStatus(bikeStatus));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Bike index 0 has no price and the array ends at index 3's, so other indexes leave the
        // text untouched; index 3 shows bikePrize[2], 10000.
        if (selectedItem is >= 1 and <= 3 && buyBikeWithCoins.Alive() && buyBikeWithCoins.Transform.ChildCount > 0
            && buyBikeWithCoins.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } price)
        {
            price.Content = LocalizationManager.GetLocalizedString(LocalizationKeys.BuyText) + LocalizationManager.GetLocalizedNumber(bikePrize[selectedItem - 1]);
        }
        Show(leftButton, count > 0);
        // Hidden on the last bike: with 5 models it shows for indexes 0 to 3. An empty list gives
        // a limit of -2, which hides it too.
        Show(rightButton, count >= 0 && count <= bikeModels.Length - 2);
        // The else-if allows one step per frame; right wins when both directions arrive together.
        if (Input.GetKeyDown(Key.Right) || Input.MouseWheel < 0f)
        {
            rightButtonClicked();
        }
        else if (Input.GetKeyDown(Key.Left) || Input.MouseWheel > 0f)
        {
            leftButtonClicked();
        }
    }

    /// <summary>Select or buy: an owned bike enters the level of the chosen slot; a locked one is bought when the balance allows.</summary>
    public void onSelectedBike()
    {
        ButtonSound();
        if (IsUnlocked(count))
        {
            Show(nextLevelLoadingImage, true);
            // Keeps the slot inside the level order, since it indexes the array just below and is
            // passed on to the race entry.
            int slot = Math.Clamp(ScrollLevel.index, 0, LevelOrder.levelOrders.Length - 1);
            Log.Info("lvl " + LevelOrder.levelOrders[slot]);
            Log.Info("index " + ScrollLevel.index);
            RaceEntry.ChooseBike(count);
            // The overlay is already up at this point, so a refused start has to take it down
            // again for the screen to be usable.
            if (enterRace != null && !enterRace(slot, count))
            {
                Show(nextLevelLoadingImage, false);
            }
            return;
        }
        purchase.Buy();
    }

    /// <summary>Shows or hides the coin alert, with the alert or the button sound.</summary>
    public void DisableCoinAlert(bool toggle)
    {
        Show(notEnoughCoinsAlert, toggle);
        if (PlaySound.instance.Alive())
        {
            if (toggle)
            {
                PlaySound.instance.playAlertSound();
            }
            else
            {
                PlaySound.instance.playButtonSound();
            }
        }
    }

    /// <summary>Refreshes (false) or toggles (true) the control mode; the label names the mode in force.</summary>
    public void ButtonClickTouchTilt(bool buttonClick) => controlMode.Apply(buttonClick);

    /// <summary>Back to the main menu.</summary>
    public void onBack()
    {
        ButtonSound();
        // With no models count is 0 and equals the length, so the check avoids reading an empty
        // array.
        if (count < bikeModels.Length)
        {
            Show(bikeModels[count], false);
        }
        Show(loading, true);
        var handler = GameObject.FindObjectOfType<ButtonHandler>();
        if (handler.Alive())
        {
            handler.LoadFirstScene();
        }
    }

    private void ApplyButtons(int bike)
    {
        // Exactly one of the two buttons is asked to show, so select and buy swap whenever the
        // bike or its status changes.
        bool unlocked = IsUnlocked(bike);
        Show(selectBike, unlocked);
        Show(buyBikeWithCoins, !unlocked);
        if (bikeName.Alive() && bike < bikeNames.Length)
        {
            bikeName.Content = bikeNames[bike];
        }
    }

    /// <summary>
    /// Reads the stored balance, not a passed value, so a change must be saved before calling this.
    /// </summary>
    internal void ShowBalance()
    {
        if (txt_totalCoins.Alive())
        {
            txt_totalCoins.Content = LocalizationManager.GetLocalizedNumber(StoredProgress.TotalCoins);
        }
    }

    internal static void ButtonSound()
    {
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.playButtonSound();
        }
    }

    internal static void Show(GameObject? go, bool shown)
    {
        // Skips objects already in the wanted state, which lets Update call this every frame
        // without repeated SetActive calls.
        if (go.Alive() && go.ActiveSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
