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
        alertChild = notEnoughCoinsAlert.Alive() && notEnoughCoinsAlert.Transform.ChildCount > 0 ? notEnoughCoinsAlert.Transform.GetChild(0) : null;
        bikePrize = [2000, 5000, 10000];
        leftXPos = -60f;
        rightXPos = 60f;
        actualPosition = bikeModels.Length > 0 ? bikeModels[0].Transform.LocalPosition : default;
        FirstRunTables.InitialiseBikeTable(bikeModels.Length);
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
        if (selectedItem is >= 1 and <= 3 && buyBikeWithCoins.Alive() && buyBikeWithCoins.Transform.ChildCount > 0
            && buyBikeWithCoins.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } price)
        {
            price.Content = LocalizationManager.GetLocalizedString(LocalizationKeys.BuyText) + LocalizationManager.GetLocalizedNumber(bikePrize[selectedItem - 1]);
        }
        Show(leftButton, count > 0);
        Show(rightButton, count >= 0 && count <= bikeModels.Length - 2);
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
            int slot = Math.Clamp(ScrollLevel.index, 0, LevelOrder.levelOrders.Length - 1);
            Log.Info("lvl " + LevelOrder.levelOrders[slot]);
            Log.Info("index " + ScrollLevel.index);
            RaceEntry.ChooseBike(count);
            if (enterRace != null && !enterRace(slot, count))
            {
                Show(nextLevelLoadingImage, false);
            }
            return;
        }
        if (count is < 1 or > 3)
        {
            return;
        }
        int p = bikePrize[count - 1];
        int b = StoredProgress.TotalCoins;
        if (b >= p)
        {
            SetAlert(LocalizationManager.GetLocalizedString(LocalizationKeys.UnlockText),
                count == 1 ? FirstUnlockLine : LocalizationManager.GetLocalizedString(LocalizationKeys.ChooseRide));
            DisableCoinAlert(true);
            StoredProgress.SetBikeStatus(count + 1, 1);
            Show(selectBike, true);
            Show(buyBikeWithCoins, false);
            Log.Info("buy bike " + count + " With cash...");
            StoredProgress.TotalCoins = b - p;
            ShowBalance();
        }
        else
        {
            SetAlert(LocalizationManager.GetLocalizedString(LocalizationKeys.EnoughCoinsText), LocalizationManager.GetLocalizedString(LocalizationKeys.CollectMoreCoins));
            DisableCoinAlert(true);
        }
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
    public void ButtonClickTouchTilt(bool buttonClick)
    {
        if (!buttonClick)
        {
            int mode = StoredProgress.ControlMode;
            if (mode == 0)
            {
                accelButtons = true;
            }
            else if (mode == 1)
            {
                accelButtons = false;
            }
            else
            {
                return;
            }
        }
        else
        {
            accelButtons = !accelButtons;
            StoredProgress.ControlMode = accelButtons ? 0 : 1;
            ButtonSound();
        }
        SetModeLabel();
    }

    /// <summary>Back to the main menu.</summary>
    public void onBack()
    {
        ButtonSound();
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

    private void SetModeLabel()
    {
        if (touchTiltButton.Alive() && touchTiltButton.Transform.ChildCount > 0 && touchTiltButton.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
        {
            label.Content = LocalizationManager.GetLocalizedString(accelButtons ? LocalizationKeys.TouchControls : LocalizationKeys.TiltControls);
        }
        if (controlHelp.Alive())
        {
            controlHelp.Texture = controlHelpTextures[accelButtons ? 0 : 1];
        }
    }

    private void SetAlert(string heading, string line)
    {
        if (alertChild == null)
        {
            return;
        }
        var texts = alertChild.GameObject.GetComponentsInChildren<Text>(includeInactive: true);
        if (texts.Count > 0)
        {
            texts[0].Content = heading;
        }
        if (texts.Count > 1)
        {
            texts[1].Content = line;
        }
    }

    private void ApplyButtons(int bike)
    {
        bool unlocked = IsUnlocked(bike);
        Show(selectBike, unlocked);
        Show(buyBikeWithCoins, !unlocked);
        if (bikeName.Alive() && bike < bikeNames.Length)
        {
            bikeName.Content = bikeNames[bike];
        }
    }

    private void ShowBalance()
    {
        if (txt_totalCoins.Alive())
        {
            txt_totalCoins.Content = LocalizationManager.GetLocalizedNumber(StoredProgress.TotalCoins);
        }
    }

    private static void ButtonSound()
    {
        if (PlaySound.instance.Alive())
        {
            PlaySound.instance.playButtonSound();
        }
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go.Alive() && go.ActiveSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
