/*
 * Plays the game's audio through static calls that look up the current controller and play nothing
 * when there is none. Named and one-line cues go through the Cue helpers to PlaySound and
 * PlayClip, which takes an idle source from Pools, keeps it in Spawns while it plays and later
 * sweeps it back. Music runs apart from that: PlayBackgroundSound records CurrentBgClip and PlayBg
 * starts it on BackgroundSound. Awake has to run first, as it adds the music source and loads the
 * switches that SaveSwitches writes back.
 */
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// The one persistent audio object: music on one source, effects on a pool of sources that grows to the most
/// effects ever heard at once, cues by name and by method, and the sound, music, blood and vibration switches.
/// </summary>
public partial class SoundController : SingletonBehaviour<SoundController>
{
    public const string PrefSound = "sound";
    public const string PrefMusic = "music";
    public const string PrefBlood = "blood";
    public const string PrefVibrate = "vibrate";

    public static SoundController? Instance => Current;
    /// <summary>
    /// Static, so it would outlive the controller if OnDestroy did not clear it.
    /// PlayBackgroundSound sets it and PlayBg reads it.
    /// </summary>
    public static AudioClip? CurrentBgClip;

    public MusicSource BackgroundSound = null!;
    /// <summary>
    /// The position in this list is the id PlayLoopSound hands out, so removing or reordering
    /// entries would break ids that callers hold.
    /// </summary>
    public List<AudioSource> LoopSound = new();
    /// <summary>
    /// Idle effect sources, taken from the front and returned to the back. PlayClip and
    /// StopSoundEffect keep a source either here or in Spawns, so one still playing is not handed
    /// out twice.
    /// </summary>
    public List<AudioSource> Pools = new();
    public List<AudioSource> Spawns = new();

    /// <summary>
    /// The initial values matter: on a first run, with no stored key, LoadSwitch writes them out as
    /// the player's settings.
    /// </summary>
    public bool isSound = true;
    public bool isMusic = true;
    public bool isVibrate = true;
    public bool isHeath = true;

    public SoundController() : base(persistent: true) { }

    public override void Awake()
    {
        base.Awake();
        // A duplicate controller leaves here, before it adds a music source or reads the switches.
        if (!IsCurrent) return;
        BackgroundSound = Entity.AddComponent<MusicSource>();
        // winGame stands for the whole set of clip fields: when it is already filled, LoadClips is
        // skipped and the present values stay.
        if (winGame == null) LoadClips();
        isSound = LoadSwitch(PrefSound, isSound);
        isMusic = LoadSwitch(PrefMusic, isMusic);
        isHeath = LoadSwitch(PrefBlood, isHeath);
        isVibrate = LoadSwitch(PrefVibrate, isVibrate);
    }

    public override void OnDestroy()
    {
        // Only the current controller clears the shared clip, so destroying a duplicate leaves the
        // live one's track on record.
        if (IsCurrent) CurrentBgClip = null;
        base.OnDestroy();
    }

    public override void OnApplicationPause(bool paused) => SaveSwitches();
    public override void OnApplicationQuit() => SaveSwitches();

    private static bool LoadSwitch(string key, bool current)
    {
        // A stored 1 means on and any other number means off. With no key, the current value is
        // written and returned, so a fresh install with isSound true stores 1 under "sound".
        if (Prefs.HasKey(key)) return Prefs.GetInt(key) == 1;
        Prefs.SetInt(key, current ? 1 : 0);
        return current;
    }

    public void SaveSwitches()
    {
        // All four switches are written whichever one changed, followed by a single Save for the
        // batch. isHeath is the one kept under the "blood" key.
        Prefs.SetInt(PrefSound, isSound ? 1 : 0);
        Prefs.SetInt(PrefMusic, isMusic ? 1 : 0);
        Prefs.SetInt(PrefBlood, isHeath ? 1 : 0);
        Prefs.SetInt(PrefVibrate, isVibrate ? 1 : 0);
        Prefs.Save();
    }

    // ---- music ----

    public static void PlayBackgroundSound(SoundInfor? infor, bool loop)
    {
        var ins = Instance;
        if (ins == null) return;
        // A missing cue does not stop the music: the running track goes on with its volume put
        // back to 1, which also undoes an earlier SetVolumeBgSound(0.5f).
        if (infor?.Clip == null)
        {
            ins.BackgroundSound.Volume = 1f;
            return;
        }
        // Must be set before PlayBg, which takes its clip from this field; in the other order the
        // previous track would start again.
        CurrentBgClip = infor.Clip;
        ins.PlayBg(infor.Clip, infor.Volume, loop);
    }

    /// <summary>Plays <see cref="CurrentBgClip"/> on the music source (the clip argument is only what the caller asked for).</summary>
    public void PlayBg(AudioClip? clip, float volume, bool loop)
    {
        // With music off nothing on the source changes, neither clip, volume nor play state.
        if (!isMusic) return;
        BackgroundSound.Stop();
        BackgroundSound.Clip = CurrentBgClip;
        BackgroundSound.Volume = volume;
        BackgroundSound.Loop = loop;
        BackgroundSound.Play();
    }

    public static void SetVolumeBgSound(float volume)
    {
        // Lasts only until the next PlayBg, which overwrites it with the volume of its own cue.
        if (Instance != null) Instance.BackgroundSound.Volume = volume;
    }

    /// <summary>
    /// Pauses instead of stopping, which is what lets TrackControl find IsPaused and resume the
    /// track.
    /// </summary>
    public static void StopBackgroundSound() => Instance?.BackgroundSound.Pause();

    public static void SpawnAudioBG(string? name)
    {
        var ins = Instance;
        if (ins == null) return;
        // An unknown or null name matches no case and leaves the current music alone. Home picks a
        // random entry, while the two game names use fixed entries 0 and 1, hence the Count > 0
        // and Count > 1 guards.
        switch (name)
        {
            case "BGHome":
                if (ins.musicBGHome.Count > 0) PlayBackgroundSound(ins.musicBGHome[Rng.Range(0, ins.musicBGHome.Count)], true);
                break;
            case "BGGame":
                if (ins.musicBGGameplay.Count > 0) PlayBackgroundSound(ins.musicBGGameplay[0], true);
                break;
            case "BGGameDungeon":
                if (ins.musicBGGameplay.Count > 1) PlayBackgroundSound(ins.musicBGGameplay[1], true);
                break;
        }
    }

    /// <summary>
    /// With no controller the cue is null, and PlayBackgroundSound returns at its own instance
    /// check.
    /// </summary>
    public static void Boss_Music() => PlayBackgroundSound(Instance?.clipMusicBoss, true);
    public static void Boss_Run() => PlayBackgroundSound(Instance?.clipbossRun, true);

    public static void TrackControl(bool on)
    {
        var music = Instance?.BackgroundSound;
        if (on && music != null)
        {
            // A paused track is resumed; otherwise Play is called on whatever clip the source
            // holds. isMusic is not consulted here, so the caller passes the state it wants.
            if (music.IsPaused) music.UnPause();
            else music.Play();
        }
        else StopBackgroundSound();
    }

    // ---- effects ----

    /// <summary>One more effect source, on the controller's own object so it lives as long as the controller.</summary>
    private AudioSource NewSource() => Entity.AddComponent<AudioSource>();

    /// <summary>Plays on the first idle effect source; frees finished ones when none is idle; adds one when all play.</summary>
    public void PlayClip(AudioClip? clip, float volume, bool loop = false)
    {
        // Runs at most twice. With Pools empty and Spawns holding A playing, B done and C done,
        // the first pass moves B and C to Pools, and the second plays on B, leaving C idle and A
        // and B in Spawns.
        while (true)
        {
            if (!isSound || clip == null) return;
            if (Pools.Count > 0)
            {
                var source = Pools[0];
                Pools.RemoveAt(0);
                source.Clip = clip;
                source.Volume = volume;
                source.Loop = false;
                source.Play();
                Spawns.Add(source);
                return;
            }
            var moved = false;
            // The index advances only past a source that stays, because RemoveAt shifts the next
            // one into position i.
            for (var i = 0; i < Spawns.Count;)
            {
                if (!Spawns[i].IsPlaying)
                {
                    Pools.Add(Spawns[i]);
                    Spawns.RemoveAt(i);
                    moved = true;
                }
                else i++;
            }
            // At least one source is now idle, so the next pass is sure to take the Pools branch
            // and return.
            if (moved) continue;
            // Reached only when every source in Spawns is still playing. The new one goes straight
            // to Spawns and joins Pools once a later sweep finds it finished.
            var fresh = NewSource();
            fresh.Clip = clip;
            fresh.Volume = volume;
            fresh.Play();
            Spawns.Add(fresh);
            return;
        }
    }

    public static void PlaySound(AudioClip? clip, float volume) => Instance?.PlayClip(clip, volume);

    public static void PlaySound(SoundInfor? infor)
    {
        // Reading Clip may synthesise it, and that happens here before PlayClip looks at isSound.
        if (infor?.Clip != null) PlaySound(infor.Clip, infor.Volume);
    }

    public static void AudioPlayOneShot(AudioClip? clip)
    {
        if (Instance is { isSound: true }) PlaySound(clip, 1f);
    }

    public static void StopSound(SoundInfor? infor)
    {
        if (infor?.Clip == null || Instance == null) return;
        // Stops every effect source holding this clip, even if several overlap. They stay in
        // Spawns until PlayClip next sweeps, so the list is not changed during the loop.
        foreach (var s in Instance.Spawns)
            if (s.Clip == infor.Clip) s.Stop();
    }

    public static void StopSoundEffect()
    {
        var ins = Instance;
        if (ins == null) return;
        foreach (var s in ins.Spawns)
        {
            s.Stop();
            ins.Pools.Add(s);
        }
        // Cleared after the loop, since changing Spawns while foreach walks it would throw.
        ins.Spawns.Clear();
    }

    public static void StopAll()
    {
        // Covers music and pooled effects; sounds in LoopSound are ended by StopLoopSound with
        // their id.
        StopBackgroundSound();
        StopSoundEffect();
    }

    public static void Stop_Audio_Player() => StopAll();

    public int PlayLoopSound(SoundInfor? infor)
    {
        // A slot is reused once its source is idle: after StopLoopSound(0), the next call can
        // return 0 again. A caller should therefore drop an id when it stops the loop.
        var index = LoopSound.FindIndex(static s => !s.IsPlaying);
        if (index < 0)
        {
            LoopSound.Add(NewSource());
            index = LoopSound.Count - 1;
        }
        var source = LoopSound[index];
        source.Clip = infor?.Clip;
        source.Volume = infor?.Volume ?? 1f;
        source.Loop = true;
        source.Play();
        return index;
    }

    public void StopLoopSound(int id)
    {
        // Ids outside the list are ignored, so a caller may pass -1 for a loop it did not start.
        if (id >= 0 && id < LoopSound.Count) LoopSound[id].Stop();
    }

    public void SoundControl(bool on) { }

    // ---- named cues ----

    private void Cue(SoundInfor? infor)
    {
        // PlayClip tests isSound as well, but testing it here comes before the Clip getter, so a
        // muted cue synthesises nothing.
        if (isSound) PlaySound(infor);
    }

    private void CueRandom(List<SoundInfor> list)
    {
        // An empty list plays nothing. The count serves as the exclusive upper bound, so three
        // clips give an index of 0, 1 or 2.
        if (isSound && list.Count > 0) PlaySound(list[Rng.Range(0, list.Count)]);
    }

    private void CueFirst(List<SoundInfor> list)
    {
        if (isSound && list.Count > 0) PlaySound(list[0]);
    }

    public static void SpawnAudio(string? name)
    {
        var s = Instance;
        // Checked ahead of the switch, so with sound off "win" and "lose" do not reach StopAll and
        // the music is left as it is.
        if (s == null || !s.isSound) return;
        switch (name)
        {
            case "hit": s.CueRandom(s.hit); break;
            case "shoot": s.CueRandom(s.shootArrow); break;
            case "death": s.CueRandom(s.death); break;
            case "hitplayer": s.CueRandom(s.hitPlayer); break;
            case "headshot": s.CueRandom(s.headshot); break;
            // StopAll has to come before the cue, because it stops every source in Spawns and
            // would silence the jingle too.
            case "win": StopAll(); s.Cue(s.winGame); break;
            case "lose": StopAll(); s.Cue(s.loseGame); break;
            case "shootfire": s.Cue(s.arrowFire); break;
            case "pull": s.Cue(s.pullTheBow); break;
            case "arrowthunder": s.Cue(s.soundArrowThunder); break;
        }
    }

    public static void SpawnAudioEnemy(string? name)
    {
        var s = Instance;
        if (s == null || !s.isSound) return;
        // Names are matched exactly, case included. The set differs from SpawnAudio: "headshot"
        // uses the first clip here and a random one there.
        switch (name)
        {
            case "hit": s.CueRandom(s.hit); break;
            case "fight": s.CueRandom(s.fight); break;
            case "shoot": s.CueRandom(s.shootArrow); break;
            case "death": s.CueRandom(s.death); break;
            case "hitWood": s.CueRandom(s.hitWood); break;
            case "ball": s.Cue(s.clipBall); break;
            case "headshot": s.CueFirst(s.headshot); break;
        }
    }

    public static void SpawnSoundButton(string? name)
    {
        var s = Instance;
        if (s == null || !s.isSound) return;
        switch (name)
        {
            case "click" or "hold": s.CueFirst(s.buttons); break;
            case "buyed": s.Cue(s.buyed); break;
            case "buyfail": s.Cue(s.buyFail); break;
            case "buygem": s.Cue(s.buyGem); break;
            case "claim": s.Cue(s.claimReward); break;
        }
    }

    public static void BombExplosive(int id)
    {
        var s = Instance;
        if (s == null) return;
        // Ids other than 0, 1 and 2 are silent. The sound switch is left to Cue.
        switch (id)
        {
            case 0: s.Cue(s.BallonBombExplosive); break;
            case 1: s.Cue(s.GoblinBombExplosive); break;
            case 2: s.Cue(s.KaBombExplosive); break;
        }
    }

    private static void Play(Func<SoundController, SoundInfor?> pick)
    {
        // The cue is picked from the controller that is current at the moment of the call, and Cue
        // accepts a null pick.
        if (Instance is { } s) s.Cue(pick(s));
    }

    public static void SpawnAudioThunder() => Play(static s => s.soundArrowThunder);
    public static void Boss_Stone_Broken() => Play(static s => s.bossStoneBroken);
    public static void Boss_Hurt() => Play(static s => s.bossHurt);
    public static void Boss_Taunt() => Play(static s => s.bossTaunt);
    public static void Boss_3Head_Attack() => Play(static s => s.boss3HeadAtk);
    public static void Boss_3Head_Laze() => Play(static s => s.boss3HeadLaze);
    public static void Boss_Hit_Eye() => Play(static s => s.bossHitEye);
    public static void Boss_Charge() => Play(static s => s.bossCharge);
    public static void Horse() => Play(static s => s.horse);
    public static void ArrowArmor() => Play(static s => s.clipArrowArmor);
    public static void SoundHeal() => Play(static s => s.clipHeal);
    public static void Sound_Glass() => Play(static s => s.clipGlass);
    public static void ChetiseStart() => Play(static s => s.BossSpawn);
    public static void ChetiseLaugh() => Play(static s => s.BossLaugh);
    public static void MinionLaughSound() => Play(static s => s.MinionLaugh);
    public static void GoblinGunnerAttack() => Play(static s => s.GoblinBombAttack);
    public static void ShotFailSound() => Play(static s => s.ShotFail);
    public static void ChetiseAttack() => Play(static s => s.BossInAttack);
    public static void BombBallonFall() => Play(static s => s.BallonBombFall);
    public static void ElevatorStuckSound() => Play(static s => s.ElevatorStuck);
    public static void ChestiseCartMove() => Play(static s => s.BossCartMove);
    public static void ElevatorCloseSound() => Play(static s => s.ElevatorClose);
    public static void KaboomDie() => Play(static s => s.KaBoomDie);
    public static void Goblin_Kaboom() => Play(static s => s.ClipKaboom);
    public static void ChetiseStun() => Play(static s => s.BossStun);
    public static void ChetiseHurt() => Play(static s => s.BossGetHit);
    public static void ChetiseJump() => Play(static s => s.BossJump);
    public static void ChetiseRun() => Play(static s => s.BossRun);
    public static void ChetiseSplit() => Play(static s => s.SplitBoss);
    /// <summary>
    /// Shares mainShot with Dungeon_MainShot, so replacing that clip changes both; SoundHeal and
    /// Dungeon_Heal share clipHeal in the same way.
    /// </summary>
    public static void Enemy_Shoot_Arrow() => Play(static s => s.mainShot);
    public static void Dungeon_Angle() => Play(static s => s.boosterAngle);
    public static void Dungeon_MainShot() => Play(static s => s.mainShot);
    public static void Dungeon_PopupShow() => Play(static s => s.popupShow);
    public static void Dungeon_LuckySpin() => Play(static s => s.luckyspin);
    public static void Dungeon_LuckySpin_Reward() => Play(static s => s.luckyspinReward);
    public static void Dungeon_ButtonClick() => Play(static s => s.buttonclick);
    public static void Dungeon_CharacterRun() => Play(static s => s.PlayerRun);
    public static void Dungeon_LevelUp() => Play(static s => s.LevelUp);
    public static void Dungeon_PowerUp() => Play(static s => s.PowerUp);
    public static void Dungeon_PowerDown() => Play(static s => s.PowerDown);
    public static void Dungeon_WispenAngle() => Play(static s => s.WispenAngle);
    public static void Dungeon_WispenDevil() => Play(static s => s.WispenDevil);
    public static void Dungeon_WispenBusi() => Play(static s => s.WispenBusi);
    public static void Dungeon_Heal() => Play(static s => s.clipHeal);
    public static void Dungeon_Shot_Axer() => Play(static s => s.shotAxer);
    public static void Dungeon_GetCoin() => Play(static s => s.GetCoin);
    public static void Dungeon_BigArrowDie() => Play(static s => s.BigArrowDie);
    public static void Dungeon_BigArrowAtk() => Play(static s => s.BigArrowAtk);
    public static void Dungeon_BigSwordWelcome() => Play(static s => s.BigSwordHaHa);
}
