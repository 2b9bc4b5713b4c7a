namespace Pairlo;

public partial class UserData
{
    /// <summary>The stored player record; a new one is a first start.</summary>
    public class SaveData
    {
        /// <summary>The level the player plays next, from 1.</summary>
        public int level = 1;

        public int coin;

        /// <summary>Count owned of each booster; a booster missing from it is 0.</summary>
        public BoosterAmountDictionary boosterAmountDic = new();

        /// <summary>The day number on which the last new day was recorded.</summary>
        public int lastCheckDay;

        public bool havePlayTutorial;

        /// <summary>The home menu has told the player, once, that they finished every level.</summary>
        public bool finishedNoteSeen;
    }
}
