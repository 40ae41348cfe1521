/// <summary>
/// The fixed names of the settings store's keys. Components name a key only through a member
/// here, never by an inline string; several strings keep historical spellings ("Fare", "Abilitiy")
/// because saves already on players' devices use them.
/// </summary>
public abstract class KeySave
{
    public static readonly string MONEY = "Money";
    public static readonly string LEVEL = "Level";
    /// <summary>
    /// Counts from 0 and is displayed plus 1, so a stored 3 is played as level 4; StoredLevelGuard
    /// caps it at int.MaxValue - 1 to keep that sum from overflowing.
    /// </summary>
    public static readonly string LEVEL_NUMBER = "Level_Number";
    public static readonly string STAMINA = "Stamina";
    /// <summary>
    /// The equipped gun's value, a float. GunsStorage puts the same text before a gun's name to
    /// store that gun's level, an int.
    /// </summary>
    public static readonly string FIRE_RATE = "Fire_Rate";
    public static readonly string REWARD = "Reward";
    public static readonly string PRICE_FIRE_RATE = "Price_Fare_Rate";
    public static readonly string LEVEL_FIRE_RATE = "Level_Fare_Rate";
    public static readonly string PRICE_STAMINA = "Price_Stamina";
    public static readonly string LEVEL_STAMINA = "Level_Stamina";
    public static readonly string PRICE_REWARD = "Price_Reward";
    public static readonly string LEVEL_REWARD = "Level_Reward";
    public static readonly string LEVEL_TOTAL_COMPLETED = "Level_Total_Completed";
    /// <summary>
    /// The highest gun index open in the shop, not a count: 2 opens cards 0, 1 and 2.
    /// </summary>
    public static readonly string WEAPON_NUMBERS = "Weapon_Number";
    /// <summary>
    /// Index of the equipped gun. A gun change overwrites it only after DisableCurrentGun, which
    /// finds the old gun through this key.
    /// </summary>
    public static readonly string WEAPON_CURRENT_NUMBER = "Weapon_Current_Number";
    public static readonly string WEAPON_MESSAGE = "Weapon_Message";
    public static readonly string EDUCATION_STEP = "Education_Step";
    public static readonly string ABILITY_BOMB = "Abilitiy_Bomb";
    public static readonly string ABILITY_FREEZE = "Abilitiy_Freeze";
    public static readonly string ABILITY_SHIELD = "Abilitiy_Shield";
    public static readonly string ABILITY_PRICE = "Ability_Price";
    public static readonly string COLOR_REPEAT = "Color_Repeat";
    public static readonly string COLOR_CURRENTNUMBER = "Color_Current_Number";
    /// <summary>
    /// Holds a displayed level, so it is compared with LEVEL_NUMBER + 1.
    /// </summary>
    public static readonly string LAST_AD_LEVEL = "last_Ad_Level";
    /// <summary>
    /// Also the index of the next captive to free: at 2, element 2 is next.
    /// </summary>
    public static readonly string FREE_CITIZENS = "Free_Citizens";
    public static readonly string AUDIO_LEVEL = "Audio_Level";
    public static readonly string BOMB_TUTOR = "Bomb_Tutor";
    public static readonly string FIRST_OPEN_GUN_SHOP = "First_Open_Gun_Shop";
    public static readonly string FIRST_START = "First_Start";
    public static readonly string COUNT_REWARDS = "Count_Rewards";
}
