/*
 * Builds bare ObjGun objects with chosen flags, calls a setter and compares its answer and the
 * flags left behind, without booting a game. Gun makes the starting state; Flags reads five marks
 * back as one tuple, which the unlock test compares whole so that a flag changed by accident fails
 * too.
 */
using Progression;

namespace Parapet.Game.Tests.Progression;

/// <summary>The per-gun flag setters: what each answers and which flags it leaves, from a locked and an unlocked gun.</summary>
public class GunFlagTests
{
    private static ObjGun Gun(bool unlocked, bool canUnlock = false, bool next = false) =>
        new() { m_isUnlock = unlocked, m_canUnlock = canUnlock, m_isNextUnlock = next };

    private static (bool Unlock, bool CanUnlock, bool New, bool Next, bool Using) Flags(ObjGun gun) =>
        (gun.m_isUnlock, gun.m_canUnlock, gun.m_isNew, gun.m_isNextUnlock, gun.m_isUsing);

    [Fact]
    public void Unlocking_MarksTheGunNewAndUnlockable_AndNoLongerNext_Once()
    {
        var gun = Gun(unlocked: false, next: true);
        Assert.True(gun.Unlock());
        Assert.Equal((true, true, true, false, false), Flags(gun));

        // Clearing the new mark first shows that the refused second Unlock does not set it again.
        gun.SetNotNew();
        Assert.False(gun.Unlock());
        Assert.Equal((true, true, false, false, false), Flags(gun));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void OnlyALockedGunNotYetUnlockable_BecomesUnlockable(bool unlocked, bool canUnlock, bool answer)
    {
        var gun = Gun(unlocked, canUnlock);
        Assert.Equal(answer, gun.SetCanUnlock());
        // The flag ends up set if this call set it or if it was set before: (false, true) answers
        // false yet stays unlockable, while (true, false) stays not unlockable.
        Assert.Equal(answer || canUnlock, gun.m_canUnlock);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyALockedGun_BecomesTheNextToUnlock(bool unlocked, bool next)
    {
        var gun = Gun(unlocked);
        gun.SetNextUnlock();
        Assert.Equal(next, gun.m_isNextUnlock);
    }

    [Fact]
    public void SelectingAndDeselecting_SetAndClearTheUseMark_WhateverTheLock()
    {
        var gun = Gun(unlocked: false);
        Assert.True(gun.SetSelected());
        Assert.True(gun.m_isUsing);
        gun.SetNotSelected();
        Assert.False(gun.m_isUsing);
    }
}
