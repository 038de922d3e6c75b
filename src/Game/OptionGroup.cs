/// <summary>Where an option is listed in the usage.</summary>
public enum OptionGroup { General, Development, Services, Developer }
