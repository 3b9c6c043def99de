Console.WriteLine("Zanterra");
