/*
 * Ties the tutorial step numbers stored in table rows to names; the values are explicit, so
 * members may be reordered, but renumbering one changes what existing rows mean.
 */
namespace OrvexData;

/// <summary>TEACHER_STATE.TEACHER_TYPE: the kinds of tutorial step, each run by the handler of that kind.</summary>
public enum ETeacherType
{
    /// <summary>
    /// Zero is also what an unset field of this type holds, so it names no step.
    /// </summary>
    None = 0,
    ShowHousePopout_PropertyInfo = 1,
    UnlockFactory = 2,
    ShowFactoryPopout_PropertyInfo = 3,
    CreatePeopleCount = 4,
    HarvestFactory = 5,
    BagSelectFirstItem = 6,
    UpgradeOffice = 7,
    ShowOfficePopout_PropertyInfo = 8,
    FirstBusinessman = 9,
    CompleteOrder = 10,
    PickUpGold = 11,
    ClickDisseminate = 12,
    UpgradeFactory = 13,
    PersendItemAndManager = 14,
    UpgradeHouse = 15,
    HouseSelectManager = 16,
    CompleteShipBox = 17,
    CompleteAirPortBox = 18,
    Dialog = 19,
    PickUpFame = 20,
    Lottery = 21,
    HideAllPopout = 22,
    FactorySelectManager = 23,
}
