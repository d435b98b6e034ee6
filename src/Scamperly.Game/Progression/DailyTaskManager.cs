using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Progression;

/// <summary>
/// The daily word: its letters on the track and its reward ladder. No word list is loaded, so no
/// word is drawn, no letter is ever placed and saving writes nothing. The scene's manager registers
/// itself in <see cref="Manager"/> when it wakes.
/// </summary>
public sealed class DailyTaskManager
{
    /// <summary>The scene's daily-word manager, once it has woken.</summary>
    public static DailyTaskManager? Manager;

    internal static void ResetStatics() => Manager = null;

    /// <summary>The letter pick-up on the track, if one is out.</summary>
    public object? LetterObject;

    /// <summary>Whether letters of today's word may still be placed; no word yet.</summary>
    public bool WordAvailable => false;

    /// <summary>True when a word is available and no letter is out.</summary>
    public bool LetterCanSpawn()
    {
        bool answer = WordAvailable && LetterObject == null;
        Log.Info("can letter spawn = " + answer);
        return answer;
    }

    /// <summary>
    /// Places the next letter of today's word on a cell's power-up slot. Without a word (until the
    /// daily word exists) or with a letter already out, nothing happens.
    /// </summary>
    public void SpawnLetter(stCell cell, Vector3 position)
    {
        if (!LetterCanSpawn() || cell == null)
        {
            return;
        }

        // The daily-word subsystem places the pooled letter model here.
    }

    /// <summary>Forgets the letter on the track so that a new one may be placed.</summary>
    public void KillLetter()
    {
        LetterObject = null;
    }

    /// <summary>One letter found: reports it to the missions and forgets the letter on the track.</summary>
    public void AwardLetter()
    {
        Mission.AddProgressToMissions(MissionType.CollectLetters, 1f);
        LetterObject = null;
    }

    /// <summary>Writes the daily word's state; there is none yet.</summary>
    public void Save()
    {
    }

    /// <summary>Today's word as stored; empty until the word list exists.</summary>
    public string GetCurrentWord() => string.Empty;

    /// <summary>The letters of today's word collected so far.</summary>
    public string GetCurrentProgress() => string.Empty;
}
