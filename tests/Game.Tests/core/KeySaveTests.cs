/*
 * Pins the save keys by reading the fields of KeySave through reflection and comparing them with a
 * hand-written list. Both the member name and its string are compared, so neither a rename nor a
 * corrected spelling passes unnoticed.
 */
using System.Reflection;

namespace Game.Tests;

public class KeySaveTests
{
    // Saves on players' devices use these exact strings, misspellings included.
    private static readonly (string Member, string Key)[] Catalogue =
    [
        ("MONEY", "Money"),
        ("LEVEL", "Level"),
        ("LEVEL_NUMBER", "Level_Number"),
        ("STAMINA", "Stamina"),
        ("FIRE_RATE", "Fire_Rate"),
        ("REWARD", "Reward"),
        ("PRICE_FIRE_RATE", "Price_Fare_Rate"),
        ("LEVEL_FIRE_RATE", "Level_Fare_Rate"),
        ("PRICE_STAMINA", "Price_Stamina"),
        ("LEVEL_STAMINA", "Level_Stamina"),
        ("PRICE_REWARD", "Price_Reward"),
        ("LEVEL_REWARD", "Level_Reward"),
        ("LEVEL_TOTAL_COMPLETED", "Level_Total_Completed"),
        ("WEAPON_NUMBERS", "Weapon_Number"),
        ("WEAPON_CURRENT_NUMBER", "Weapon_Current_Number"),
        ("WEAPON_MESSAGE", "Weapon_Message"),
        ("EDUCATION_STEP", "Education_Step"),
        ("ABILITY_BOMB", "Abilitiy_Bomb"),
        ("ABILITY_FREEZE", "Abilitiy_Freeze"),
        ("ABILITY_SHIELD", "Abilitiy_Shield"),
        ("ABILITY_PRICE", "Ability_Price"),
        ("COLOR_REPEAT", "Color_Repeat"),
        ("COLOR_CURRENTNUMBER", "Color_Current_Number"),
        ("LAST_AD_LEVEL", "last_Ad_Level"),
        ("FREE_CITIZENS", "Free_Citizens"),
        ("AUDIO_LEVEL", "Audio_Level"),
        ("BOMB_TUTOR", "Bomb_Tutor"),
        ("FIRST_OPEN_GUN_SHOP", "First_Open_Gun_Shop"),
        ("FIRST_START", "First_Start"),
        ("COUNT_REWARDS", "Count_Rewards"),
    ];

    [Fact]
    public void The_catalogue_holds_exactly_the_saved_key_strings_in_order()
    {
        var fields = typeof(KeySave).GetFields(BindingFlags.Public | BindingFlags.Static);
        var actual = new List<(string, string)>();
        foreach (var f in fields)
        {
            // True for a static readonly field only; a const would fail here as well as a writable
            // field.
            Assert.True(f.IsInitOnly, $"{f.Name} must not be reassignable");
            actual.Add((f.Name, (string)f.GetValue(null)!));
        }

        // Compared by position, so a key that is added, removed or moved in KeySave needs the same
        // change in the catalogue.
        Assert.Equal(Catalogue, actual);
        // A static class is abstract in its metadata, so this fails if KeySave becomes an ordinary
        // class that can be instantiated.
        Assert.True(typeof(KeySave).IsAbstract);
    }
}
