using System.Collections;
using CarCarrier.Platform;

namespace CarCarrier.Game;

// The level's loading messages and its music and sound switches.
public sealed partial class GameControllerNEW
{
    /// <summary>
    /// Shows the messages one second of game time apart; the last one stays. At time scale 0 it
    /// stands on its current message.
    /// </summary>
    public IEnumerator LoadingPanelMessagefunc(IReadOnlyList<string> messageArray)
    {
        while (loadingPanelMessageCounter >= 0 && loadingPanelMessageCounter < messageArray.Count)
        {
            if (loadingPaneltext.Exists()) loadingPaneltext.text = messageArray[loadingPanelMessageCounter];
            yield return new WaitForSeconds(1f);
            loadingPanelMessageCounter++;
        }
        loadingPanelMessageCounter = 0;
    }

    void StartLoadingMessages(IReadOnlyList<string> messages)
    {
        // The routine belongs to this object; a level whose controller object was switched off shows no messages.
        if (gameObject.activeInHierarchy) StartCoroutine(LoadingPanelMessagefunc(messages));
    }

    /// <summary>The level's toggles: 0 music off, 1 music on, 2 sound off, 3 sound on.</summary>
    public void checkSoundAndMusic(int i)
    {
        switch (i)
        {
            case 0:
                if (musicSource.Exists()) musicSource.volume = 0f;
                StoredKeys.musicOn.Set(0);
                ShowSwitch(musicOnOff, on: false);
                break;
            case 1:
                if (musicSource.Exists()) musicSource.volume = 1f;
                StoredKeys.musicOn.Set(1);
                ShowSwitch(musicOnOff, on: true);
                break;
            case 2:
                AudioListener.volume = 0f;
                StoredKeys.soundOn.Set(0);
                ShowSwitch(soundOnOff, on: false);
                break;
            case 3:
                AudioListener.volume = 1f;
                StoredKeys.soundOn.Set(1);
                ShowSwitch(soundOnOff, on: true);
                break;
        }
    }

    /// <summary>The music slider: the persistent music player's volume, kept as the "music" float.</summary>
    public void CheckMusic()
    {
        if (!musicSlider.Exists()) return;
        float value = musicSlider.value;
        if (MusicSoundController._instanceMusiccontroller is { } player && player.Exists() && player.GetComponent<AudioSource>() is { } source && source.Exists())
            source.volume = value;
        StoredKeys.musicVolume.Set(value);
    }

    /// <summary>
    /// The level's sound slider: the effects volume, kept as the "sound" float. It is heard at
    /// once, in the pause dialog too (the pause silenced the effects; moving the slider brings them
    /// back at its volume).
    /// </summary>
    public void CheckSound()
    {
        if (!soundSlider.Exists()) return;
        float value = soundSlider.value;
        StoredKeys.soundVolume.Set(value);
        AudioListener.volume = value;
    }

    /// <summary>Puts the level's audio back to its defaults.</summary>
    public void MusicandSoundOnStart()
    {
        StoredKeys.soundVolume.Set(0.8f);
        if (MusicSoundController._instanceMusiccontroller is { } player && player.Exists() && player.GetComponent<AudioSource>() is { } source && source.Exists())
            source.volume = StoredKeys.musicVolume.Get();
        if (musicSlider.Exists()) musicSlider.value = 0.7f;
        AudioListener.volume = StoredKeys.soundVolume.Get();
        if (soundSlider.Exists()) soundSlider.value = StoredKeys.soundVolume.Get();
    }

    static void ShowSwitch(GameObject?[] markers, bool on)
    {
        var off = Entry(markers, 0);
        var onMarker = Entry(markers, 1);
        if (on)
        {
            Hide(off);
            Show(onMarker);
        }
        else
        {
            Show(off);
            Hide(onMarker);
        }
    }
}
